/*
 * Checks playback of recorded lip-sync lines on a face: the shared player with its cache, the same
 * calls made from Lua, and the editor preview. The constructor mounts small JSON assets as
 * content, which the tests load by path or by file name. PlayLipSync takes the name of a line
 * loaded earlier, frames then move the mouth, and stopping empties the cache. The player is one
 * shared instance and its cache is static, so what a test loads stays until something stops the
 * player.
 */
using Corvane.Host.Graphics;
using Corvane.Lua;
using Corvane.Host.Scenes;
using Corvane.Testing;
using Corvane.World;

namespace Corvane.Client.Tests.World;

public class LipSyncPlaybackTests : PictureApp
{
    /// <summary>
    /// Phoneme 8 is the coming one from the start, which puts mouth part 8 on the face during the
    /// first 0.15 s.
    /// </summary>
    private const string Line = """
        { "type": "LipSyncData", "phonemeData": [{ "phonemeNumber": 5, "time": 0 }, { "phonemeNumber": 8, "time": 1 }] }
        """;

    /// <summary>
    /// Two files share the name line_01 to collide in the cache, one holds another asset type, and
    /// line_02 lies in the folder where the preview looks by itself.
    /// </summary>
    public LipSyncPlaybackTests() => this.MountContent(
        ("assets/voice/line_01.asset", Line),
        ("assets/other/line_01.asset", """{ "type": "LipSyncData" }"""),
        ("assets/voice/not_a_line.asset", """{ "type": "FacialTexAsset" }"""),
        ("assets/arts/plot/audiodatas/line_02.asset", Line));

    [Fact]
    public void A_line_is_cached_by_file_name_played_on_a_face_and_dropped_when_stopped()
    {
        var player = LipSyncRuntime.instance;
        Assert.Same(player, LipSyncRuntime.instance);
        Assert.Equal(LipSyncRuntime.ObjectName, player.SceneObject.Name);
        player.LoadLipSyncData("assets/voice/line_01.asset");
        var first = LipSyncRuntime.LipSyncDatas["line_01"];
        player.LoadLipSyncData("assets/other/line_01.asset");
        player.LoadLipSyncData("assets/voice/not_a_line.asset");
        // The file name without folder or extension is the key, and the first load wins. The asset
        // of another type adds no entry.
        Assert.Same(first, LipSyncRuntime.LipSyncDatas["line_01"]);
        Assert.Single(LipSyncRuntime.LipSyncDatas);

        var face = NewFace();
        int ended = 0;
        player.PlayLipSync("missing", face, () => ended++);
        Assert.Null(player.currentLipSyncData);
        player.PlayLipSync("line_01", face, () => ended++);
        RunFrame(0.1f);
        Assert.Equal(8, face.mouthId);

        player.StopLipSync();
        player.StopLipSync();
        // The count covers the request for the missing line, the playback and both stops together.
        Assert.Equal(2, ended);
        Assert.Empty(LipSyncRuntime.LipSyncDatas);
        RunFrame();
        // Stopping leaves the mouth id at -1, and the next frame pulls it to 0, the shut part.
        Assert.Equal(0, face.mouthId);
    }

    [Fact]
    public void Stopping_everything_empties_the_cache_without_calling_back()
    {
        var player = LipSyncRuntime.instance;
        player.LoadLipSyncData("assets/voice/line_01.asset");
        var face = NewFace();
        int ended = 0;
        player.PlayLipSync("line_01", face, () => ended++);

        player.StopAllpLipSync();

        Assert.Equal(0, ended);
        Assert.Empty(LipSyncRuntime.LipSyncDatas);
        Assert.Null(player.currentFacialController);
        // No frame has run since the stop, so the id is still the bare -1.
        Assert.Equal(-1, face.mouthId);
    }

    /// <summary>
    /// Drives the same face and player through the Lua binding. The reset drops the chosen eye 1
    /// back to 0 and halves the 128-pixel face to 64. Without an animator above the face, the blend
    /// update returns false. A nil face must raise an error that names the parameter, and the
    /// player must still work after it.
    /// </summary>
    [Fact]
    public void Scripts_choose_the_parts_of_a_face_and_play_a_line_on_it()
    {
        LuaManager.Initialize();
        LuaApp.Share("face", NewFace());
        LuaApp.Lua("""
            local World = Corvane.World
            face.eyeId = 1
            face:UpdateFacialAnim()
            assert(face.eyeId == 1 and face.mouthId == 0)
            assert(face:UpdateAnimatorBlendAniamtion(true) == false)
            local part = face.asset.facePart
            assert(part.m_sprite ~= nil and part.triangles.Length == 6 and part.uv.Length == 4)
            face:Start()
            face.useHalfRT = true
            face:ResetFacialAsset()
            assert(face.RenderTex.Width == 64 and face.eyeId == 0)
            face:SetFacialAnimUse(true)
            assert(face.ModelAnimator == nil)
            assert(World.PhonemeSet.GetFaceIdByPhoneme(3, 0.6, true) == 5)

            local player = World.LipSyncRuntime.instance
            player:LoadLipSyncData("assets/voice/line_01.asset")
            local ok, message = pcall(function() player:PlayLipSync("line_01", nil, nil) end)
            assert(not ok and string.find(tostring(message), "facialController"), tostring(message))
            local ended = 0
            player:PlayLipSync("line_01", face, function() ended = ended + 1 end)
            player:StopLipSync()
            assert(ended == 1 and face.mouthId == -1)
            """);
    }

    [Fact]
    public void The_preview_shows_the_mouth_of_the_moment_it_is_told()
    {
        var face = NewFace();
        var preview = face.SceneObject.AddComponent<VowelSyncEditController>();
        RunFrame();
        var (before, after) = (new PhonemeMarker { phonemeNumber = -1, time = 2 }, new PhonemeMarker { phonemeNumber = 5, time = 3 });

        // No line is loaded yet, so this call has to end in a warning and not in an exception.
        preview.OnPlayAudio(2.1f, before, after);
        ExpectWarning("currentLipSyncData  can not be not,be check preview");
        // The default folder is written as authors know it; content paths are lower case.
        preview.OnChangeAudioFile("Line_02");
        Assert.NotNull(preview.currentLipSyncData);

        preview.OnPlayAudio(2.1f, before, after);
        // At 2.1 s the earlier marker is 0.1 s old, which gives phoneme 5 its base part 10. At 2.2
        // s it is 0.2 s old and the part below, 9, shows. On the marker's own time the base part
        // returns, and with no marker to come the mouth shuts.
        Assert.Equal(10, face.mouthId);
        preview.OnDragTime(2.2f, before, after);
        Assert.Equal(9, face.mouthId);
        preview.OnPlayAudio(3f, before, after);
        Assert.Equal(10, face.mouthId);
        preview.OnPlayAudio(3f, after, null);
        Assert.Equal(0, face.mouthId);
    }

    /// <summary>
    /// Searches the whole log for a part of the text, whatever the level of the entry.
    /// </summary>
    private void ExpectWarning(string text) => Assert.Contains(Log, entry => entry.Text.Contains(text));

    /// <summary>
    /// The component starts on activation, so the asset and size have to be in place before the
    /// holder is made active.
    /// </summary>
    private static FacialAnimationController NewFace()
    {
        var holder = new SceneObject("Face");
        holder.SetActive(false);
        holder.AddComponent<SkinnedRenderer>().SharedMaterials = [new Material()];
        var face = holder.AddComponent<FacialAnimationController>();
        (face.asset, face.useHalfRT) = (FaceSheet.Asset(), false);
        holder.SetActive(true);
        return face;
    }
}
