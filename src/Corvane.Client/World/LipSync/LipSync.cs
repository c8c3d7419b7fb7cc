using System.Diagnostics.CodeAnalysis;
using Corvane.Host;
using Corvane.Host.Animation;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Host.Sound;

namespace Corvane.World;

public enum ELipSyncMethod
{
    Runtime = 0,
    Baked = 1,
}

/// <summary>
/// Moves a character's mouth with its voice, with no authored data: each frame it recognises the vowel that the audio
/// source sounds and cross-fades the role's animator to the state named after it. In <see cref="ELipSyncMethod.Baked"/>
/// mode it instead gives the animator the built-in controller named after the clip as each clip starts.
/// </summary>
public sealed class LipSync : Component
{
    public const int SmallestWindow = 32;
    public const int LargestWindow = 8192;

    public static readonly string[] vowelsJP = ["a", "i", "u", "e", "o"];
    public static readonly string[] vowelsCN = ["i", "u", "e", "o", "a"];

    public ELipSyncMethod lipSyncMethod;
    public SoundPlayer? audioSource;
    public ERecognizerLanguage recognizerLanguage;
    // Not stored, being a property. A script that clears it gets a new one rather than a lip sync that fails every frame.
    [AllowNull]
    public MouthAnimator targetMouth { get; set => field = value ?? new(); } = new();
    public SceneObject? targetRole;
    public float voiceLong = 0.3f;
    public int windowSize = 1024;
    public float amplitudeThreshold = 0.01f;
    [NotStored] public LipSyncRuntimeRecognizer? runtimeRecognizer;
    [NotStored] public string[] currentVowels = [];
    [NotStored] public string? recognizeResult;
    public StateAnimator? targetAnimator;

    // Kept for the authoring of other ways to show the vowel; recognition does not read them.
    public SkinnedRenderer? targetBlendShapeObject;
    public string[] propertyNames = [];
    public LipSyncPuppetHelper? targetPuppetHelper;
    public string paramXName = "";
    public string paramYName = "";
    public float[] paramMaxValues = [];

    public string[] CurrentVowels => currentVowels;

    /// <summary>Brings edited settings into range: a power of two from 32 to 8192 for the window, no negative threshold.</summary>
    public void ValidateSettings()
    {
        windowSize = LipSyncRuntimeRecognizer.ClosestPowerOfTwo(Math.Clamp(windowSize, SmallestWindow, LargestWindow));
        amplitudeThreshold = Math.Max(amplitudeThreshold, 0f);
    }

    protected override void WhenStarted()
    {
        currentVowels = recognizerLanguage == ERecognizerLanguage.Chinese ? vowelsCN : vowelsJP;
        runtimeRecognizer = new LipSyncRuntimeRecognizer(recognizerLanguage, windowSize, amplitudeThreshold);
        targetMouth.SetRoleObject(targetRole);
        targetMouth.voiceLong = voiceLong;
        lipSyncMethod = ELipSyncMethod.Runtime;
    }

    protected override void EveryFrame()
    {
        if (lipSyncMethod == ELipSyncMethod.Runtime)
            FollowVoice();
        else
            SwapBakedController();
    }

    private void FollowVoice()
    {
        targetMouth.UpdateTimer();
        recognizeResult = audioSource.Exists() ? runtimeRecognizer?.RecognizeByAudioSource(audioSource) : null;
        targetMouth.Play(recognizeResult);
    }

    private void SwapBakedController()
    {
        if (!audioSource.Exists() || !audioSource.IsPlaying || audioSource.SamplePosition > 0 || audioSource.Clip is not { } clip)
            return;

        if (targetAnimator.Exists())
        {
            targetAnimator.Controller = BuiltinResources.Load<MotionController>(clip.Name);
            targetAnimator.Rebind();
        }
    }
}
