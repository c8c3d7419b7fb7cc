// Liquid in a vessel: filled up to _FillAmount above the object's origin, its surface tilted by _WobbleX and _WobbleZ,
// which the object's Wobble sets as it moves. Inner faces show the surface's colour.
#pragma property _Color color 0.3 0.6 0.9 1
#pragma property _SurfaceColor color 0.6 0.85 1 1
#pragma property _FillAmount float 0
#pragma cull off
#include "Lighting.glsl"
#include "SceneLighting.glsl"

uniform vec4 _Color;
uniform vec4 _SurfaceColor;
uniform float _FillAmount;
uniform float _WobbleX;
uniform float _WobbleZ;
varying vec3 worldPosition;
varying vec3 worldNormal;
varying vec3 fromOrigin;

#pragma vertex
void main()
{
    worldPosition = ObjectToWorld(inPosition);
    worldNormal = NormalToWorld(inNormal);
    fromOrigin = worldPosition - cv_ObjectToWorld[3].xyz;
    gl_Position = WorldToClip(worldPosition);
}

#pragma fragment
void CutOut()
{
    float surface = _FillAmount + fromOrigin.x * _WobbleX + fromOrigin.z * _WobbleZ;
    if (fromOrigin.y > surface)
        discard;
}

#pragma pass FORWARD
#pragma fragment
void main()
{
    CutOut();
    vec3 normal = normalize(worldNormal) * (gl_FrontFacing ? 1.0 : -1.0);
    vec4 color = gl_FrontFacing ? _Color : _SurfaceColor;
    vec3 light = cv_MainLightColor * max(dot(normal, SceneLightDirection()), 0.0) + AmbientLight(normal);
    OutputLinear(vec4(ApplyFog(SrgbToLinear(color.rgb) * light, worldPosition), 1.0));
}

#include "DepthPasses.glsl"
