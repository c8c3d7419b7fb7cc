using Corvane.Host.Animation;
using Corvane.Host.Device;
using Corvane.Host.Scenes;

namespace Corvane.World;

/// <summary>Shows a vowel by cross-fading a character's animator to the state of that name, at most once per <see cref="voiceLong"/>.</summary>
public sealed class MouthAnimator
{
    private static readonly string[] AcceptedVoices = ["a", "eh", "r", "i-", "-i", "o", "e", "i", "u", "v"];

    public StateAnimator? _ani;
    public float voiceLong = 0.3f;
    public float played;
    public string lastWord = "";

    /// <summary>Takes the role's animator; false when there is no role or it has no animator.</summary>
    public bool SetRoleObject(SceneObject? o)
    {
        if (!o.Exists())
            return false;

        _ani = o.GetComponent<StateAnimator>();
        return _ani.Exists();
    }

    /// <summary>Counts the time since the last cross-fade; called once a frame.</summary>
    public void UpdateTimer()
    {
        if (_ani.Exists())
            played += Time.Delta;
    }

    public void Play(string? voice)
    {
        if (voice == null || !_ani.Exists() || played < voiceLong || Array.IndexOf(AcceptedVoices, voice) < 0)
            return;

        HostLog.Info(voice + Time.Delta.ToString(System.Globalization.CultureInfo.InvariantCulture));
        _ani.CrossFade(voice, voiceLong * 0.5f);
        played = 0f;
        lastWord = voice;
    }
}
