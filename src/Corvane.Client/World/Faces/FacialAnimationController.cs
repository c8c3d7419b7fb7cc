using System.Numerics;
using Corvane.Host;
using Corvane.Host.Animation;
using Corvane.Host.Device;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;
using Corvane.Render;

namespace Corvane.World;

/// <summary>
/// Draws a character's face from sprite parts, a base face, one eye and one mouth, into a pooled render texture that a
/// material of the face renderer shows. Scripts choose the eye and the mouth by index; a phoneme sequence can drive the
/// mouth by itself. The texture is redrawn only when a part changes.
/// </summary>
public sealed class FacialAnimationController : Component
{
    private const string MainTextureName = "_MainTex";
    private const int FaceSlot = 0;
    private const int MouthSlot = 1;
    private const int EyeSlot = 2;

    private static bool s_mainTexLookedUp;
    private static PropertyId s_mainTexNameId;

    public int eyeId;
    public int mouthId;
    public SkinnedRenderer? targetRenderer;
    public int materialID;
    public bool useHalfRT = true;
    public FacialAnimationAsset? asset;
    public string extend_asset_path = "";
    public bool enableAnimationBlend;
    public float transition_time = 0.3f;
    public float open_mouth_time = 0.2f;

    [Stored] private StateAnimator? model_animator;
    private RenderTexture? m_renderTex;
    private Material? m_targetMaterial;

    // The face sprite's full size, which the parts' rectangles are measured in, whatever size the texture is.
    private Vector2 m_pictureSize;
    private int m_lastEyeId;
    private int m_lastMouthId;
    private bool m_dirty;
    private readonly DiyTexPart?[] s_tmpArray = new DiyTexPart?[3];
    private PhonemeMarker[]? phonemeData;
    private float mouth_time;
    private int mouth_index;
    private bool is_inited;

    static FacialAnimationController() => Application.Stopped += () => s_mainTexLookedUp = false;

    /// <summary>The body's animator; when unset, the one on the parent object, found once.</summary>
    public StateAnimator? ModelAnimator
    {
        get
        {
            if (!model_animator.Exists())
                model_animator = Transform.Parent?.SceneObject.GetComponent<StateAnimator>();
            return model_animator.Exists() ? model_animator : null;
        }
        set => model_animator = value;
    }

    /// <summary>The composed texture, for whoever shows it elsewhere; none before composition.</summary>
    public RenderTexture? RenderTex => m_renderTex;

    /// <summary>The clip of greatest weight, the first of those that tie.</summary>
    /// <exception cref="ArgumentException">There are no clips.</exception>
    public static ClipWeight FindMaxWeightAnimatorClipInfo(IReadOnlyList<ClipWeight> clipInfos)
    {
        if (clipInfos.Count == 0)
            throw new ArgumentException("There is no clip to choose from.", nameof(clipInfos));

        var best = clipInfos[0];
        for (int i = 1; i < clipInfos.Count; i++)
        {
            if (clipInfos[i].Weight > best.Weight)
                best = clipInfos[i];
        }

        return best;
    }

    /// <summary>Does nothing: composition happens when the controller is first enabled.</summary>
    public void Start()
    {
    }

    /// <summary>Builds the texture afresh from the asset, showing eye 0 and mouth 0; disables the controller without a face.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><see cref="materialID"/> names no material of the face renderer.</exception>
    public void ResetFacialAsset()
    {
        if (!s_mainTexLookedUp)
            (s_mainTexNameId, s_mainTexLookedUp) = (MainTextureName, true);

        if (asset?.facePart?.m_sprite is not { } faceSprite)
        {
            Enabled = false;
            return;
        }

        // Told before anything changes, so that the face drawn so far stays as it was.
        if (!targetRenderer.Exists())
            targetRenderer = GetComponent<SkinnedRenderer>();
        if (targetRenderer.Exists() && (uint)materialID >= (uint)targetRenderer.MaterialSlots.Length)
        {
            throw new ArgumentOutOfRangeException(
                nameof(materialID), materialID, $"{Name}: the face renderer \"{targetRenderer.Name}\" has {targetRenderer.MaterialSlots.Length} materials.");
        }

        TemporaryTargets.Return(m_renderTex);
        var size = m_pictureSize = faceSprite.Rect.Size;
        if (useHalfRT)
            size /= 2;
        m_renderTex = TemporaryTargets.Rent(Math.Max((int)size.X, 1), Math.Max((int)size.Y, 1));

        // A material that no longer shows the face lets go of the texture, which has gone back to the pool.
        var material = targetRenderer.Exists() ? targetRenderer.OwnMaterials[materialID] : null;
        if (m_targetMaterial.Exists() && m_targetMaterial != material)
            m_targetMaterial.SetTexture(s_mainTexNameId, null);
        m_targetMaterial = material;

        m_dirty = true;
        (eyeId, mouthId) = (0, 0);
        ValidateIndices();
        Draw();
        (m_lastEyeId, m_lastMouthId) = (-1, -1);
    }

    /// <summary>Follows the phoneme sequence and the chosen indices, and redraws when a part changed.</summary>
    public void UpdateFacialAnim()
    {
        if (asset == null || !m_renderTex.Exists())
            return;

        ValidateIndices();
        bool drivenByPhonemes = UpdatePhonemeMouthAnimation();
        UpdateAnimatorBlendAniamtion(!drivenByPhonemes);
        if (mouthId != m_lastMouthId)
        {
            mouthId = m_lastMouthId = Clamp(mouthId, asset.mouthParts.Count);
            m_dirty = true;
        }

        if (eyeId != m_lastEyeId)
        {
            eyeId = m_lastEyeId = Clamp(eyeId, asset.eyeParts.Count);
            m_dirty = true;
        }
        else if (!m_dirty)
        {
            return;
        }

        Draw();
        m_dirty = false;
    }

    public void PlayPhonemeMouthAnimation(PhonemeMarker[]? markers)
    {
        phonemeData = markers;
        (mouth_time, mouth_index) = (0f, 0);
    }

    public void StopPhonemeMouthAnimation()
    {
        phonemeData = null;
        (mouth_time, mouth_index, mouthId) = (0f, 0, -1);
    }

    /// <summary>
    /// While the body cross-fades, puts back the parts last drawn, the mouth only when the phonemes do not drive it.
    /// True when it held them.
    /// </summary>
    public bool UpdateAnimatorBlendAniamtion(bool b_mouth)
    {
        if (!enableAnimationBlend || ModelAnimator is not { Controller: not null, IsInTransition: true })
            return false;

        // Right after composition nothing has been drawn by an update yet: -1 there means "check again", not "no part".
        if (m_lastEyeId != -1)
            eyeId = m_lastEyeId;
        if (b_mouth && m_lastMouthId != -1)
            mouthId = m_lastMouthId;
        return true;
    }

    /// <summary>Shows or hides the face renderer's object.</summary>
    public void SetFacialAnimUse(bool use)
    {
        if (targetRenderer.Exists())
            targetRenderer.SceneObject.SetActive(use);
    }

    protected override void WhenEnabled()
    {
        if (is_inited)
            return;

        is_inited = true;
        ResetFacialAsset();
    }

    protected override void EveryFrame()
    {
        if (is_inited)
            UpdateFacialAnim();
    }

    protected override void WhenDestroyed()
    {
        TemporaryTargets.Return(m_renderTex);
        m_renderTex = null;
        if (m_targetMaterial.Exists())
            m_targetMaterial.SetTexture(s_mainTexNameId, null);
    }

    // The parts are blended over what the texture holds: a pooled texture may still show its last user's drawing, and a
    // redraw would keep the part it replaces wherever the face and the new part are transparent.
    private static void ClearTexture(RenderTexture texture)
    {
        using var saved = Gpu.SaveState();
        Gpu.ActiveTarget = texture;
        Gpu.Clear(ClearTargets.Color, default);
    }

    private static int Clamp(int index, int count) => index < 0 ? 0 : index > count - 1 ? count - 1 : index;

    private static DiyTexPart? PartAt(List<DiyTexPart?> parts, int index) => (uint)index < (uint)parts.Count ? parts[index] : null;

    private void ValidateIndices()
    {
        if (asset!.mouthParts.Count == 0)
            mouthId = -1;
        if (asset.eyeParts.Count == 0)
            eyeId = -1;
    }

    private void Draw()
    {
        s_tmpArray[FaceSlot] = asset!.facePart;
        s_tmpArray[MouthSlot] = PartAt(asset.mouthParts, mouthId);
        s_tmpArray[EyeSlot] = PartAt(asset.eyeParts, eyeId);
        ClearTexture(m_renderTex!);
        TextureMerger.Merge(m_renderTex, s_tmpArray, null, m_pictureSize);
        m_targetMaterial?.SetTexture(s_mainTexNameId, m_renderTex);
    }

    /// <summary>Moves the mouth along the phoneme sequence; true while the sequence drives it.</summary>
    private bool UpdatePhonemeMouthAnimation()
    {
        if (phonemeData is not { Length: > 0 } markers)
            return false;

        if (mouth_index >= markers.Length - 1)
        {
            StopPhonemeMouthAnimation();
            return false;
        }

        mouth_time += Time.Delta;
        var (current, next) = (markers[mouth_index], markers[mouth_index + 1]);
        float elapsed = mouth_time - current.time;
        if (elapsed >= next.time - current.time)
        {
            mouth_index++;
            mouthId = PhonemeSet.GetFaceIdByPhoneme(next.phonemeNumber, 1, false);
        }
        else if (next.phonemeNumber >= 0 && elapsed <= transition_time)
        {
            mouthId = PhonemeSet.GetFaceIdByPhoneme(next.phonemeNumber, elapsed / transition_time, true);
        }
        else
        {
            mouthId = PhonemeSet.GetFaceIdByPhoneme(elapsed <= open_mouth_time ? current.phonemeNumber : -1, 1, false);
        }

        return true;
    }
}
