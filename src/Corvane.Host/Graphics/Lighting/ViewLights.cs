/*
 * Chooses the lights for one view and hands them to the shaders through the globals. Collect takes
 * the main light and ranks the others by distance from the eye, Publish writes the result, and
 * Clear empties it. Collect only adds to the list, so Clear has to run before the next Collect, or
 * lights of the earlier view stay in.
 */
using System.Numerics;
using Corvane.Host.Maths;

namespace Corvane.Host.Graphics;

/// <summary>The lights that one camera draws with: the main one, and the nearest others that reach into its view.</summary>
public sealed class ViewLights
{
    /// <summary>The length of the arrays in Lighting.glsl.</summary>
    public const int MaxAdditional = 8;

    private const string AdditionalKeyword = "CV_ADDITIONAL_LIGHTS";

    /// <summary>The part of a spot's angle that is at full brightness.</summary>
    private const float InnerCone = 0.75f;

    private readonly List<Light> additional = [];

    public Light? Main { get; private set; }

    public IReadOnlyList<Light> Additional => additional;

    internal void Collect(Vector3 eye, in Frustum frustum)
    {
        Main = Light.Main;
        for (int i = 0; i < Light.All.Count; i++)
        {
            var light = Light.All[i];
            // A box around the whole range, even for a spot, whose cone fills only part of it.
            var reach = new Bounds(light.Transform.Position, new Vector3(light.Range * 2));
            if (light != Main && light.Intensity > 0 && (light.Kind == LightKind.Directional || frustum.MayContain(reach)))
                InsertByDistance(light, eye);
        }
    }

    internal void Publish()
    {
        var globals = ShaderGlobals.Values;
        // Without a main light the colour is black, and the direction is merely a valid unit
        // vector.
        globals.SetVector("cv_MainLightDirection", new Vector4(-Main?.Transform.Forward ?? Vector3.UnitY, 0));
        globals.SetVector("cv_MainLightColor", new Vector4(Main?.Radiance ?? Vector3.Zero, 1));
        // With the keyword off, the count and arrays keep their older values.
        ShaderGlobals.SetKeyword(AdditionalKeyword, additional.Count > 0);
        if (additional.Count > 0)
            PublishAdditional(globals);
    }

    internal void Clear()
    {
        Main = null;
        additional.Clear();
    }

    /// <summary>
    /// Directional lights count as distance 0, so they sort ahead of lights farther away and are
    /// the last to be dropped.
    /// </summary>
    private static float Distance(Light light, Vector3 eye) =>
        light.Kind == LightKind.Directional ? 0 : Vector3.Distance(light.Transform.Position, eye);

    /// <summary>A direction and an offset whose product with the way to the light runs from 0 to 1 across the cone's rim.</summary>
    private static Vector4 Cone(Light light)
    {
        // A zero direction with offset 1 yields 1 everywhere, so no cone dims the light.
        if (light.Kind != LightKind.Spot)
            return Vector4.UnitW;

        // An angle of 60 gives cosines of 0.866 at the rim and 0.924 at 22.5 degrees, hence a
        // scale of about 17.3. The lower limit keeps the division finite when the angle is 0.
        float halfAngle = float.DegreesToRadians(light.SpotAngle) / 2;
        float outer = MathF.Cos(halfAngle);
        return new Vector4(-light.Transform.Forward, -outer) / MathF.Max(MathF.Cos(halfAngle * InnerCone) - outer, 1e-4f);
    }

    private void InsertByDistance(Light light, Vector3 eye)
    {
        // Searching from the back with a strict comparison leaves equally distant lights in the
        // order they came.
        int place = additional.Count;
        while (place > 0 && Distance(additional[place - 1], eye) > Distance(light, eye))
            place--;

        additional.Insert(place, light);
        if (additional.Count > MaxAdditional)
            additional.RemoveAt(MaxAdditional);
    }

    private void PublishAdditional(PropertyBlock globals)
    {
        Span<Vector4> places = stackalloc Vector4[additional.Count];
        Span<Vector4> colors = stackalloc Vector4[additional.Count];
        Span<Vector4> cones = stackalloc Vector4[additional.Count];
        for (int i = 0; i < additional.Count; i++)
        {
            var light = additional[i];
            bool isDirectional = light.Kind == LightKind.Directional;
            places[i] = isDirectional ? new Vector4(-light.Transform.Forward, 0) : new Vector4(light.Transform.Position, 1);
            // The fourth number is the inverse square of the range, 0.01 for a range of 10; 0
            // means no falloff.
            colors[i] = new Vector4(light.Radiance, isDirectional ? 0 : 1 / MathF.Max(light.Range * light.Range, 1e-6f));
            cones[i] = Cone(light);
        }

        globals.SetFloat("cv_LightCount", additional.Count);
        globals.SetVectorArray("cv_LightPlaces", places);
        globals.SetVectorArray("cv_LightColors", colors);
        globals.SetVectorArray("cv_LightCones", cones);
    }
}
