/*
 * Checks the profiles and scene components that write rendering settings: fog, weather,
 * tonemapping and character lighting. A change to their fields counts only once it is applied, by
 * a call such as ApplyNow, Change or Apply, or step by step through BeginTransition and
 * UpdateTransition. The tests read the outcome from the shader globals and keywords, or from
 * pixels taken before and after a change. Those globals outlive a single call, so later steps in a
 * test often start from what earlier ones wrote.
 */
using System.Numerics;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;
using Corvane.Host.Scenes;
using Corvane.Render;
using Corvane.Testing;

namespace Corvane.Client.Tests.Render;

public class ProfileTests : PipelineApp
{
    private static PropertyBlock Globals => ShaderGlobals.Values;

    [Fact]
    public void Fog_covers_what_lies_past_its_end_until_it_is_closed()
    {
        AddLitWall();
        Spawn<Light>();
        var fog = Spawn<FogSetting>();
        // The component is switched off while its fields are set, so switching it on applies them
        // all at once without a call to Change.
        fog.SceneObject.SetActive(false);
        (fog.use, fog.fogProfile.FogEndInView, fog.fogProfile.FogColor, fog.fogProfile.FogBeginInHeight) = (true, 10, Color.Red, -100);
        fog.fogProfile.FogSunColorBlend = 0;
        fog.SceneObject.SetActive(true);
        AssertCenter(Color.Red);

        fog.fogProfile.FogEndInView = 20;
        fog.Change();
        // The wall is now halfway to the end, 10 of 20, so half white and half red mix in linear
        // light: (1, 0.5, 0.5).
        AssertCenter(new Color(1, 0.5f, 0.5f).ToSrgb());

        fog.use = false;
        fog.Change();
        Assert.True(ShaderGlobals.HasKeyword("KX_DISABLE_FOG"));
        AssertCenter(Color.White);
    }

    /// <summary>
    /// The first value picks the starting fog and the second the field to change. A new field also
    /// needs its own arm in the switch of the test below, because the last arm takes any name it
    /// doesn't know.
    /// </summary>
    public static TheoryData<string, string> FogFields => new()
    {
        { "distance", "FogBeginInView" }, { "distance", "FogEndInView" }, { "distance", "FogDisDensity" }, { "distance", "FogColor" },
        { "distance", "FogSunColorBlend" }, { "sun", "SunFogColor" }, { "height", "FogBeginInHeight" }, { "height", "FogHeightDensity" },
        { "height", "FogHeightAccDensity" }, { "height", "FogHeightDecaySpeed" }, { "height", "FogHeightBlend" },
    };

    /// <summary>A dark wall 10 away, looked at towards the light, in fog by distance, towards the sun or below a height.</summary>
    [Theory]
    [MemberData(nameof(FogFields))]
    public void Each_value_of_a_fog_shows(string kind, string value)
    {
        AddLitWall();
        // The light shines from behind the wall, so the wall stays dark and the fog's own colour
        // makes up the picture.
        Spawn<Light>().Transform.EulerAngles = new Vector3(0, 180, 0);
        var fog = Spawn<FogSetting>();
        var f = fog.fogProfile;
        (fog.use, f.FogEndInView, f.FogSunColorBlend, f.FogColor, f.SunFogColor) = (true, 20, kind == "sun" ? 0.5f : 0, Color.Blue, Color.Red);
        (f.FogDisDensity, f.FogBeginInHeight) = kind == "height" ? (0f, 5f) : (1f, -100f);
        (f.FogHeightDensity, f.FogHeightDecaySpeed) = (2, 0.1f);
        fog.Change();
        var before = Shoot()[Middle, Middle];

        // Each arm moves one field far enough to be seen. An end of 11 instead of 20, for example,
        // takes the fog at distance 10 from about half to about nine tenths.
        Action change = value switch
        {
            "FogBeginInView" => () => f.FogBeginInView = 9,
            "FogEndInView" => () => f.FogEndInView = 11,
            "FogDisDensity" => () => f.FogDisDensity = 0.5f,
            "FogColor" => () => f.FogColor = Color.Green,
            "FogSunColorBlend" => () => f.FogSunColorBlend = 1,
            "SunFogColor" => () => f.SunFogColor = Color.Green,
            "FogBeginInHeight" => () => f.FogBeginInHeight = 1,
            "FogHeightDensity" => () => f.FogHeightDensity = 0.5f,
            "FogHeightAccDensity" => () => f.FogHeightAccDensity = 3,
            "FogHeightDecaySpeed" => () => f.FogHeightDecaySpeed = 0.02f,
            _ => () => f.FogHeightBlend = 0.3f,
        };
        change();
        fog.Change();
        var after = Shoot()[Middle, Middle];
        // The distance runs over all four channels, so a change of hue counts as much as one of
        // brightness.
        Assert.True(Vector4.Distance(before.ToVector(), after.ToVector()) > 0.05f, $"{value}: {before} {after}");
    }

    [Fact]
    public void A_default_fog_writes_its_documented_values()
    {
        // Nothing is set beforehand, so this pins the field defaults and the order in which they
        // are packed. A changed default must be changed here too.
        new SRPWeatherProfile.FogProfile().ApplyNow();
        Assert.Equal(new Vector4(0, 500, 0.1f, 200), Globals.GetVector("KX_FogInfo"));
        Assert.Equal(new Vector4(2, 0.5f, 0.005f, 1), Globals.GetVector("KX_HeightFogInfo"));
        Assert.Equal(new Vector4(0, 0, 1, 1), Globals.GetVector("KX_FogColor"));
        Assert.False(ShaderGlobals.HasKeyword("KX_DISABLE_FOG"));
    }

    [Fact]
    public void A_weather_blends_the_main_light_and_tints_and_changes_fog_only_at_its_end()
    {
        AddLitWall();
        var sun = Spawn<Light>();
        // The weather finds its light by this tag. Without it the light is left alone, as the next
        // test shows.
        sun.SceneObject.Tag = SRPWeatherProfileLightData.MainLightTag;
        // A roll about the light's own axis doesn't change where it shines. The snapshot below
        // still holds zero, so the roll is not taken over.
        sun.Transform.EulerAngles = new Vector3(0, 0, 10);
        var sky = new Material(Shader.Find("Scene/Sky"));
        var weather = new SRPWeatherProfile();
        (weather.mainData!.mainLightColor, weather.mainData.mainLightRotation, weather.mainData.skyMaterial) = (Color.Red, Vector3.Zero, sky);
        (weather.mainData.giSHTintColor, weather.mainData.giSHIntensity) = (Color.Blue, 2);
        (weather.fogProfile!.FogColor, weather.fogProfile.FogEndInView, weather.fogProfile.FogBeginInHeight) = (Color.Green, 5, -100);

        weather.BeginTransition();
        // The sky is switched at the start of the transition and is not blended.
        Assert.Same(sky, Sky.Material);
        Assert.Equal(Vector3.Zero, weather.mainData.snapshot!.mainLightRotation, new VectorComparer(1e-3f));
        weather.UpdateTransition(0.5f);
        // Halfway from the light's white to the profile's red.
        Assert.Equal(new Color(1, 0.5f, 0.5f), sun.Color);
        Assert.Equal(new Vector4(0, 0, 0.5f, 1), Globals.GetVector("_GISH_TintColor"));
        AssertCenter(new Color(1, 0.5f, 0.5f));

        // A factor above 1 counts as 1: the wall is plain red and not beyond it. It isn't green
        // either, so the fog still waits for EndTransition.
        weather.UpdateTransition(2);
        AssertCenter(Color.Red);
        weather.EndTransition();
        AssertCenter(Color.Green);

        weather.Destory();
        Assert.Null(Sky.Material);
    }

    [Fact]
    public void Without_a_main_light_a_weather_changes_nothing_of_its_light()
    {
        var data = new SRPWeatherProfileLightData { skyMaterial = new Material(Shader.Find("Scene/Sky")) };
        // An arbitrary marker that any write to the tint would replace.
        Globals.SetVector("_GILightmap_TintColor", new Vector4(0.2f));
        data.ApplyNow();
        Assert.Equal(new Vector4(0.2f), Globals.GetVector("_GILightmap_TintColor"));
        Assert.Null(Sky.Material);

        // Updating before BeginTransition only logs a message, which is checked at the end.
        data.UpdateTransition(0.5f);
        data.BeginTransition();
        // BeginTransition sets the sky even without a main light, while ApplyNow above left it
        // empty.
        Assert.Same(data.skyMaterial, Sky.Material);
        data.UpdateTransition(1);
        Assert.Equal(new Vector4(0.2f), Globals.GetVector("_GILightmap_TintColor"));
        // ApplyNow, BeginTransition and the two updates make four calls, and the log holds four
        // such entries.
        Assert.Equal(4, Log.Count(entry => entry.Text == "Can not find main light"));
        Assert.Contains(Log, entry => entry.Text == "Can not update transition without calling BeginTransition()");
    }

    [Fact]
    public void The_tonemapping_profile_and_control_shape_bright_light()
    {
        Data.RenderPostProcessing = true;
        AddLitWall();
        Spawn<Light>().Intensity = 2;
        new SRPTonemappingProfile { MaxLuminance = 4 }.ApplyNow();
        // Light 2 over a maximum of 4 is 0.5. A maximum of 2 below gives 1, which is white.
        Shoot().AssertPixel(Middle, Middle, Gray(0.5f).ToSrgb(), 0.03f);
        new SRPTonemappingProfile { MaxLuminance = 2 }.ApplyNow();
        AssertCenter(Color.White);

        var control = Spawn<ToneMappingControl>();
        (control.check, control.effectValue, control.A, control.B, control.C, control.D, control.E) = (true, 2, 1, 1, 2, 3, 4);
        // The control takes up its fields as the frame runs, so the tip can be read only
        // afterwards.
        RunFrame();
        Assert.Equal("Dot't Use ToneMapping", control.tip);

        // Light 2 becomes 4, and 4(4 + 1) / (4(2 * 4 + 3) + 4) = 20 / 48.
        AssertCenter(Gray(20 / 48f).ToSrgb());

        // The first argument turns the curve off, whatever the numbers after it. The tip reads the
        // other way round from the state: "Use" while the curve is off.
        control.SetTonemappingValuies(false, 0, 0, 0, 0, 0, 0);
        Assert.Equal("Use ToneMapping", control.tip);
        Assert.False(ShaderGlobals.HasKeyword("USETM"));
    }

    [Fact]
    public void A_character_profile_lights_characters_and_blends_only_its_ambient_term()
    {
        AddQuad(new Material(Shader.Find("Character/Toon")), size: 4);
        var red = Character(0);
        var green = Character(1);
        red.ApplyNow();
        var first = Shoot()[Middle, Middle];
        Assert.True(first.R > 0.5f && first.G < 0.1f, $"{first}");

        // The blend starts from the red that ApplyNow left in the globals, so green needs no
        // reference to the other profile.
        green.BeginTransition();
        green.UpdateTransition(0.5f);
        var half = Shoot()[Middle, Middle];
        Assert.True(half.R > 0.3f && half.G > 0.3f, $"{half}");

        green.UpdateTransition(1);
        var last = Shoot()[Middle, Middle];
        Assert.True(last.G > 0.5f && last.R < 0.1f, $"{last}");

        var material = new Material(Shader.Find("Character/Toon"));
        // Given a material, the profile writes only there. The globals still hold the green
        // profile, whose red term is zero, while the material gets the red coefficient of 1 in W.
        red.ApplyNow(material);
        Assert.Equal(new Vector4(0, 0, 0, 0), Globals.GetVector("KX_SHAr"));
        Assert.Equal(new Vector4(0, 0, 0, 1), material.GetVector("KX_SHAr"));
    }

    [Fact]
    public void Cel_settings_and_the_role_light_shape_a_character()
    {
        AddQuad(new Material(Shader.Find("Character/Toon")), size: 4);
        // The light points away from the quad, so what is seen is the shade and the floor that
        // minShadow puts under it.
        Spawn<Light>().Transform.EulerAngles = new Vector3(0, 135, 0);
        var profile = Character(0);
        (profile.coefficients![0], profile.mainLightColor, profile.shadowColor) = (0, new Vector4(0.5f, 0.5f, 0.5f, 1), new Vector4(0, 0, 0, 1));
        profile.ApplyNow();
        var cel = Spawn<CelSetting>();
        cel.minShadow = 0.2f;
        cel.Apply();
        float away = Shoot()[Middle, Middle].G;
        Assert.InRange(away, 0.05f, 0.6f);

        cel.minShadow = 1;
        cel.Apply();
        // A floor of 1 leaves no shade at all, so even a surface turned away is fully bright.
        Assert.True(Shoot()[Middle, Middle].G > 0.95f);

        (cel.minShadow, cel.useCelLight) = (0.2f, true);
        cel.Apply();
        cel.UseCelLight();
        Spawn<RoleLightSetting>();
        Assert.True(Shoot()[Middle, Middle].G > away + 0.3f);
    }

    public static TheoryData<string> CharacterValues =>
        ["mainLightColor", "shadowColor", "ambientTintColor", "viewerLightColor", "viewerVLLightColor", "skinShadowColor", "skinShadowIntensity", "cubemap"];

    /// <summary>
    /// A sphere lit from behind, so that its middle lies in the shade: each of the profile's values shows in its middle,
    /// or, for the rim light, at its edge.
    /// </summary>
    [Theory]
    [MemberData(nameof(CharacterValues))]
    public void Each_value_of_a_character_profile_shows(string value)
    {
        var ball = AddQuad(new Material(Shader.Find("Character/Toon")), size: 3);
        ball.SceneObject.GetComponent<MeshHolder>()!.SharedMesh = PrimitiveMeshes.Create(PrimitiveShape.Sphere);
        // The two skin values have an effect only on a material marked as skin, while the others
        // are tested on an ordinary one.
        ball.SharedMaterial!.SetFloat("_IsSkin", value.StartsWith("skin", StringComparison.Ordinal) ? 1 : 0);
        Spawn<Light>().Transform.EulerAngles = new Vector3(0, 180, 0);
        var profile = Character(0);
        (profile.coefficients![0], profile.mainLightColor, profile.shadowColor) = (0.3f, new Vector4(0.25f, 0.25f, 0.25f, 1), new Vector4(0.2f, 0.2f, 0.2f, 1));
        var where = value == "viewerVLLightColor" ? new Vector3(1.4f, 0, 0) : Vector3.Zero;
        profile.ApplyNow();
        var before = PixelAt(Shoot(), where);

        var white = new Vector4(1, 1, 1, 1);
        Action change = value switch
        {
            "mainLightColor" => () => profile.mainLightColor = white,
            "shadowColor" => () => profile.shadowColor = white,
            "ambientTintColor" => () => profile.ambientTintColor = new Vector4(0, 1, 1, 1),
            "viewerLightColor" => () => profile.viewerLightColor = white,
            "viewerVLLightColor" => () => profile.viewerVLLightColor = white,
            "skinShadowColor" => () => profile.skinShadowColor = new Vector4(0, 1, 0, 1),
            "skinShadowIntensity" => () => profile.skinShadowIntensity = 0,
            _ => () => (profile.cubemap, profile.cubeIntensity) = (WhiteCube(), 1),
        };
        change();
        profile.ApplyNow();
        var after = PixelAt(Shoot(), where);
        Assert.True(Vector4.Distance(before.ToVector(), after.ToVector()) > 0.05f, $"{value}: {before} {after}");
    }

    [Fact]
    public void The_cel_switches_add_the_pipelines_shadow_and_the_materials_mask()
    {
        var skin = new Material(Shader.Find("Character/Toon"));
        AddQuad(skin, size: 4);
        AddSun();
        AddQuad(Paint(Color.Red, "Lit"), new Vector3(0, 0, -1.2f));
        var profile = Character(0);
        (profile.coefficients![0], profile.mainLightColor, profile.shadowColor) = (0, new Vector4(0.5f, 0.5f, 0.5f, 1), new Vector4(0, 0, 0, 1));
        profile.ApplyNow();
        var cel = Spawn<CelSetting>();
        cel.minShadow = 0;
        cel.Apply();
        // The caster stands 1.2 before the quad, so its shadow is centred on x = 1.2. The point at
        // -1.2 stays in the open.
        var (shadowed, open) = (new Vector3(1.2f, 0, 0), new Vector3(-1.2f, 0, 0));
        // The pipeline's shadow already falls here but doesn't darken the character until
        // addShadow is set and applied.
        Assert.True(PixelAt(Shoot(), shadowed).G > 0.5f);

        cel.addShadow = true;
        cel.AddShadow();
        Assert.True(PixelAt(Shoot(), shadowed).G < 0.1f);

        skin.SetTexture("_ShadowMaskTex", Pixels(Color.Black));
        // The mask is tested at the open point, because the other one is already dark from the
        // shadow. A black mask does nothing until its switch is applied.
        Assert.True(PixelAt(Shoot(), open).G > 0.5f);
        cel.enableShadowMask = true;
        cel.EnableShadowMask();
        Assert.True(PixelAt(Shoot(), open).G < 0.1f);
    }

    [Fact]
    public void A_character_receives_the_shadow_managers_map_unless_it_opts_out()
    {
        var skin = new Material(Shader.Find("Character/Toon"));
        AddQuad(skin, size: 4);
        AddSun().Intensity = 1;
        var profile = Character(0);
        (profile.coefficients![0], profile.mainLightColor, profile.shadowColor) = (0, new Vector4(0.5f, 0.5f, 0.5f, 1), new Vector4(0, 0, 0, 1));
        profile.ApplyNow();
        // The manager is static, so it is set up here and taken down at the end of the test. The
        // agent is created in between and casts only once EnableRealtimeShadow is called.
        ShadowManager.Initialize();
        ShadowManager.ShadowAttenuation = 0;
        // At a size of 0.8 and 1.2 before the quad, the caster's shadow covers x from 0.8 to 1.6,
        // which leaves the caster itself and the left side clear.
        var caster = AddQuad(Paint(Color.Red, "Lit"), new Vector3(0, 0, -1.2f), size: 0.8f);
        ShadowManager.CreateAgent(caster.Transform, [caster])!.EnableRealtimeShadow();

        var shaded = ShootWithManagedShadows();
        var (behind, beside) = (PixelAt(shaded, new Vector3(1.2f, 0, 0)), PixelAt(shaded, new Vector3(-1.2f, 0, 0)));
        Assert.True(behind.G < 0.1f && beside.G > 0.5f, $"{behind} {beside}");

        skin.SetKeyword("KX_SHADOWMAP_OFF", true);
        // With the keyword the same point is bright again, although the sun casts shadows too. The
        // darkness before came from the manager's map.
        Assert.True(PixelAt(ShootWithManagedShadows(), new Vector3(1.2f, 0, 0)).G > 0.5f);
        ShadowManager.Deinitialize();
    }

    [Fact]
    public void Coefficients_pack_as_they_are_stored()
    {
        var profile = new SRPCharacterProfile { coefficients = new float[27] };
        profile.ApplyNow();
        Assert.Equal(new Vector4(0, 0, 0, 1), Globals.GetVector("KX_SHC"));
        Assert.Equal(Vector4.Zero, Globals.GetVector("KX_SHAr"));

        // Index 6 is the seventh red coefficient. It goes into KX_SHAr.W with a minus sign, 0 - 1
        // = -1, and into KX_SHBr.Z three times over.
        profile.coefficients[6] = 1;
        // Angles in degrees: forward turned by 90 about the y axis is (1, 0, 0). Sines and cosines
        // leave tiny remainders, hence the tolerance below.
        profile.viewerLightDir = new Vector4(0, 90, 0, 0);
        profile.ApplyNow();
        Assert.Equal(-1, Globals.GetVector("KX_SHAr").W);
        Assert.Equal(3, Globals.GetVector("KX_SHBr").Z);
        Assert.Equal(new Vector4(1, 0, 0, 0), Globals.GetVector("_ViewLightRotDir"), new VectorComparer(1e-5f));

        // Written after ApplyNow, so the blend can start from ones only if BeginTransition reads
        // the globals.
        Globals.SetVector("KX_SHBr", new Vector4(1, 1, 1, 1));
        profile.BeginTransition();
        profile.UpdateTransition(0.5f);
        // Halfway from (1, 1, 1, 1) to (0, 0, 3, 0), where the third value is (1 + 3) / 2 = 2.
        Assert.Equal(new Vector4(0.5f, 0.5f, 2, 0.5f), Globals.GetVector("KX_SHBr"));
        profile.UpdateTransition(-1);
        // A factor below 0 counts as 0 and brings the starting values back.
        Assert.Equal(Vector4.One, Globals.GetVector("KX_SHBr"));
    }

    private static CubeTexture WhiteCube() => new([.. Enumerable.Range(0, CubeTexture.FaceCount).Select(_ => SquareOf(Color.White))]);

    private static PixelTexture SquareOf(Color color)
    {
        var face = new PixelTexture(2, 2);
        face.SetPixels([color, color, color, color]);
        return face;
    }

    private Color PixelAt(Picture picture, Vector3 point)
    {
        // The fraction is cut off to find the pixel: x = 1.2 lies 3.2 units from the left edge,
        // 51.2 pixels, so column 51 is read. The point must be within the view.
        var onScreen = Camera.WorldToScreen(point);
        return picture[(int)onScreen.X, (int)onScreen.Y];
    }

    private Picture ShootWithManagedShadows()
    {
        for (int i = 0; i < 3; i++)
        {
            RunFrame();
            // The direction matches the 45 degrees of AddSun. If one changes, the other must too,
            // or the shadow lands somewhere else than the tests look.
            ShadowManager.UpdateShadow(Camera, Vector3.Zero, Vector3.Normalize(new Vector3(1, 0, 1)), 9, 3);
        }

        return Shoot();
    }

    /// <summary>Lit only by its ambient term, which is red for channel 0 and green for channel 1.</summary>
    private static SRPCharacterProfile Character(int channel)
    {
        var profile = new SRPCharacterProfile
        {
            coefficients = new float[27],
            mainLightColor = Vector4.Zero,
            viewerLightColor = Vector4.Zero,
            viewerVLLightColor = Vector4.Zero,
        };
        // Each channel has nine coefficients in a row, so the first of channel 0 is at 0 and the
        // first of channel 1 at 9.
        profile.coefficients[channel * 9] = 1;
        return profile;
    }

    private sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>, IEqualityComparer<Vector4>
    {
        /// <summary>
        /// Strictly less, so two values exactly the tolerance apart are different.
        /// </summary>
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < tolerance;

        public bool Equals(Vector4 a, Vector4 b) => Vector4.Distance(a, b) < tolerance;

        /// <summary>
        /// Values that count as equal must have equal hashes. Nearness can't be hashed, so one
        /// constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;

        public int GetHashCode(Vector4 value) => 0;
    }
}
