// A textured surface under all of the scene's lights. Its includer chooses the queue and blending.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma property _Emission color 0 0 0 1
#pragma property _Reflectivity float 0
#pragma property _Roughness float 0
#pragma property _Cutoff float 0.5
#pragma keywords CUTOUT
#include "Lighting.glsl"
#include "SceneLighting.glsl"
#include "ManagedShadows.glsl"
#include "BoxReflection.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;
uniform vec4 _Emission;
uniform float _Reflectivity;
uniform float _Roughness;
uniform float _Cutoff;
uniform mat4 _MatrixColorTransform; // the game's colour grading of lit surfaces; unset (all zero), colours pass unchanged
varying vec2 uv;
varying vec2 lightmapUv;
varying vec2 secondUv;
varying vec4 tint;
varying vec3 worldPosition;
varying vec3 worldNormal;

#pragma vertex
void main()
{
    uv = Tile(inUv0.xy, _MainTex_ST);
    lightmapUv = LightmapUv(inUv1.xy);
    secondUv = inUv1.xy;
    tint = inColor * _Color;
    worldPosition = ObjectToWorld(inPosition);
    worldNormal = NormalToWorld(inNormal);
    gl_Position = WorldToClip(worldPosition);
}

#pragma fragment
void CutOut()
{
#ifdef CUTOUT
    if (texture(_MainTex, uv).a * tint.a < _Cutoff)
        discard;
#endif
}

vec4 Shade()
{
    CutOut();
    vec4 surface = texture(_MainTex, uv) * tint;
    // A face seen from behind is lit as its back: it faces the other way.
    vec3 normal = normalize(worldNormal) * (gl_FrontFacing ? 1.0 : -1.0);
    // Baked light and the main light's direction, from SceneLighting.glsl; the managed shadow map, from ManagedShadows.glsl.
    float baked = SceneBakedShadow(lightmapUv, secondUv);
    float direct = max(dot(normal, SceneLightDirection()), 0.0) * SceneMainShadow(MainLightShadow(worldPosition, normal), baked);
    direct *= ManagedShadow(worldPosition, normal);
    vec3 light = cv_MainLightColor * direct + AdditionalLight(worldPosition, normal) + SceneBakedLight(lightmapUv, secondUv, normal);
    vec3 color = SrgbToLinear(surface.rgb) * light;
    if (_Reflectivity > 0.0)
    {
        vec3 view = reflect(normalize(worldPosition - cv_CameraPosition), normal);
        color = mix(color, ReflectedLight(BoxReflection(view, worldPosition), _Roughness), _Reflectivity);
    }
    color += SrgbToLinear(_Emission.rgb);
    // Fog, from SceneLighting.glsl.
    color = ApplyFog(color, worldPosition);
    if (_MatrixColorTransform[3][3] != 0.0)
        color = (_MatrixColorTransform * vec4(color, 1.0)).rgb;
    return vec4(color, surface.a);
}
