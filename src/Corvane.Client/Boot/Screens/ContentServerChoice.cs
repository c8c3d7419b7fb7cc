/*
 * Chooses the content server for patches and keeps the dialog's check boxes in step with
 * cdnNodeIndex. BuildCDNDialog must run first, since the index starts at -1 and CurrentUrl would
 * throw on it. After that, NextPatchCDNUrl moves on and returns the new address, while a player's
 * tick sets UpdateManager.ResCDNUrl directly.
 */
using Corvane.Content;
using Corvane.Core;
using Corvane.Host.Canvas;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Platform;

namespace Corvane.Boot;

/// <summary>Which content server the patches come from: one at random, then the next after errors, or the one the player picks.</summary>
internal sealed class ContentServerChoice(StartupScreens screens, List<ContentServer> servers)
{
    private readonly List<CheckBox> entries = [];
    private int cdnNodeIndex = -1;

    public string CurrentUrl => AppConfigManager.FixProtocol(currentCDN);

    private string currentCDN => servers[cdnNodeIndex].Address;

    public void BuildCDNDialog()
    {
        cdnNodeIndex = Chance.Integer(0, servers.Count);
        var group = screens.selectNodeDialog.GetComponentInChildren<ChoiceGroup>(includeInactive: true)!;
        foreach (var (index, server) in servers.Index())
        {
            var entry = Objects.Instantiate(screens.node, group.Transform);
            var toggle = entry.GetComponentInChildren<CheckBox>(includeInactive: true)!;
            // Set before the listener is added, so the first tick does not count as a player's
            // choice.
            toggle.IsOn = index == cdnNodeIndex;
            toggle.Group = group;
            entry.GetComponentInChildren<Label>(includeInactive: true)!.Text = server.Label;
            toggle.ValueChanged.Add(on => OnToggled(index, on));
            entry.SetActive(true);
            entries.Add(toggle);
        }
    }

    public string NextPatchCDNUrl()
    {
        // Wraps around: with three servers, index 2 is followed by 0.
        cdnNodeIndex = (cdnNodeIndex + 1) % servers.Count;
        // Hidden first, so that OnToggled ignores the changes made by the loop below.
        screens.HideSelectNodeDialog();
        foreach (var (index, toggle) in entries.Index())
            toggle.IsOn = index == cdnNodeIndex;
        PatchReports.Send(PatchReports.Patch, PatchCollectionContants.patch_line_switch);
        return CurrentUrl;
    }

    private void OnToggled(int index, bool on)
    {
        // The dialog is hidden while the toggles are set from code.
        if (!on || !screens.selectNodeDialog.ActiveInHierarchy)
            return;

        cdnNodeIndex = index;
        screens.HideSelectNodeDialog();
        PatchReports.Send(PatchReports.Patch, PatchCollectionContants.patch_line_switch);
        // The index is already the new one, so CurrentUrl gives the picked server, and the address
        // is in place before the update is stopped.
        UpdateManager.ResCDNUrl = CurrentUrl;
        UpdateManager.StopUpdate();
    }
}
