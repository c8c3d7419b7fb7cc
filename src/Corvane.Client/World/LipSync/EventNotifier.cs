using Corvane.Core;
using Corvane.Host.Scenes;
using Corvane.World;

namespace Corvane.LipSyncEditor;

/// <summary>
/// Tells the lip-sync editor's events to the preview controller of every object with a <see cref="LipSync"/> in the loaded
/// scenes, giving such an object one where it has none. Each event but the closing one looks the objects up afresh, so that
/// an object loaded since the last event hears it too.
/// </summary>
public static class EventNotifier
{
    /// <summary>The controllers that the last event reached; none once the editor has closed.</summary>
    public static List<BaseAudioController>? instances;

    static EventNotifier() => Application.Stopped += () => instances = null;

    public static void CheckList()
    {
        instances = [];
        foreach (var lipSync in Stage.FindComponents<LipSync>())
            instances.Add(lipSync.SceneObject.GetOrAddComponent<VowelSyncEditController>());
    }

    public static void EventOpenEditor()
    {
        foreach (var controller in Listed())
            controller.OnOpenEditor();
    }

    public static void EventCloseEditor() => instances = null;

    public static void EventChangeAudioFile(string clipName)
    {
        foreach (var controller in Listed())
            controller.OnChangeAudioFile(clipName);
    }

    public static void EventDragTime(float time, PhonemeMarker? prev, PhonemeMarker? next)
    {
        foreach (var controller in Listed())
            controller.OnDragTime(time, prev, next);
    }

    public static void EventPlayAudio(float time, PhonemeMarker? prev, PhonemeMarker? next)
    {
        foreach (var controller in Listed())
            controller.OnPlayAudio(time, prev, next);
    }

    // CheckList makes a new list each time, so the one walked here stays whole even if a controller's answer leads to
    // another event.
    private static List<BaseAudioController> Listed()
    {
        CheckList();
        return instances!;
    }
}
