// A character in cel shading. It is lit by the character globals, not by the scene's lights: a main light colour,
// a view light fixed to the camera, ambient light from packed spherical harmonics, a specular cube, shadow tints, the
// ramp and hair noise textures, and an outline drawn as the inside of a slightly fattened hull. The shadow manager's map
// falls on it as on the scene, unless its own material carries KX_SHADOWMAP_OFF.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma property _ShadowMaskTex texture white
#pragma property _HairStrength float 0
#pragma property _IsSkin float 0
#pragma property _SpecStrength float 0.15
#pragma property _OutlineWidth float 0.012
#pragma property _OutlineColor color 0.16 0.11 0.1 1
#pragma property _Cutoff float 0.5
#pragma keywords KX_SET_CEL_LIGHT ADD_SHADOW KX_ENABLE_SHADOWMASK CUTOUT
#include "Lighting.glsl"
#include "SceneLighting.glsl"
#include "ManagedShadows.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_ST;
uniform vec4 _Color;
uniform float _Cutoff;
uniform float _OutlineWidth;
uniform float _OutlineWidthMultiplier;
varying vec2 uv;
varying vec3 worldPosition;
varying vec3 worldNormal;

// How far this pass pushes vertices out along their normals; each pass defines it.
float Extrusion();

#pragma vertex
void main()
{
    uv = Tile(inUv0.xy, _MainTex_ST);
    worldNormal = NormalToWorld(inNormal);
    worldPosition = ObjectToWorld(inPosition) + worldNormal * Extrusion();
    gl_Position = WorldToClip(worldPosition);
}

#pragma fragment
uniform vec4 _KXMainLightColor;  // 0.5 is plain white light
uniform vec4 _ViewLightRotDir;   // where the view light shines, in the camera's own axes
uniform vec4 _ViewLightColor;
uniform vec4 _ViewVLLightColor;  // the rim
uniform vec4 _AmbientTint;
uniform vec4 _ShadowColor;
uniform vec4 _SkinShadowColor;
uniform float _SkinShadowIntensity;
uniform samplerCube _CharacterSpecCube;
uniform vec4 _CharacterSpecCube_HDR;
uniform vec4 KX_SHAr;
uniform vec4 KX_SHAg;
uniform vec4 KX_SHAb;
uniform vec4 KX_SHBr;
uniform vec4 KX_SHBg;
uniform vec4 KX_SHBb;
uniform vec4 KX_SHC;
uniform sampler2D _RampTex;      // dark to lit along x
uniform sampler2D _HairNoiseTex; // strands along y
uniform float _CelSteps;
uniform float minShadow;
uniform float powerShadow;
uniform vec4 _RoleLightDirection; // where the characters' own light shines
uniform float _RoleLightToViewBias;
uniform sampler2D _ShadowMaskTex;
uniform float _HairStrength;
uniform float _IsSkin;
uniform float _SpecStrength;
uniform vec4 _OutlineColor;

void CutOut()
{
#ifdef CUTOUT
    if (texture(_MainTex, uv).a * _Color.a < _Cutoff)
        discard;
#endif
}

// The packed coefficients, evaluated as they are; without them, the scene's ambient light.
vec3 CharacterAmbient(vec3 n)
{
    if (KX_SHC.w == 0.0)
        return AmbientLight(n);

    vec4 linear = vec4(n, 1.0);
    vec4 squares = n.xyzz * n.yzzx;
    vec3 light = vec3(dot(KX_SHAr, linear), dot(KX_SHAg, linear), dot(KX_SHAb, linear));
    light += vec3(dot(KX_SHBr, squares), dot(KX_SHBg, squares), dot(KX_SHBb, squares));
    light += KX_SHC.rgb * (n.x * n.x - n.y * n.y);
    return max(light, 0.0);
}

vec3 TowardsLight(vec3 towardsEye)
{
#ifdef KX_SET_CEL_LIGHT
    if (length(_RoleLightDirection.xyz) > 0.0)
        return normalize(mix(-normalize(_RoleLightDirection.xyz), towardsEye, clamp(_RoleLightToViewBias, 0.0, 1.0)));
#endif
    return SceneLightDirection();
}

// 0 in the shade, 1 in the light, in the ramp's steps.
float CelShade(vec3 normal, vec3 towardsLight)
{
    float facing = dot(normal, towardsLight) * 0.5 + 0.5;
    if (_CelSteps > 0.0)
        facing = floor(facing * _CelSteps + 0.5) / _CelSteps;
    float shade = textureSize(_RampTex, 0).x > 1 ? texture(_RampTex, vec2(facing, 0.5)).r : step(0.5, facing);
    shade = pow(shade, powerShadow > 0.0 ? powerShadow : 1.0);
#ifdef ADD_SHADOW
    shade = min(shade, MainLightShadow(worldPosition, normal));
#endif
    // The shadow manager's map, unless this character's agent keeps it off its own materials.
    shade = min(shade, ManagedShadow(worldPosition, normal));
#ifdef KX_ENABLE_SHADOWMASK
    shade *= texture(_ShadowMaskTex, uv).r;
#endif
    return max(shade, minShadow);
}

vec3 ShadowTint()
{
    if (_IsSkin > 0.5)
        return mix(vec3(1.0), SrgbToLinear(_SkinShadowColor.rgb), clamp(_SkinShadowIntensity * 0.5, 0.0, 1.0));
    return _ShadowColor == vec4(0.0) ? vec3(0.55) : SrgbToLinear(_ShadowColor.rgb);
}

vec3 CameraAxesToWorld(vec3 direction) { return transpose(mat3(cv_View)) * vec3(direction.xy, -direction.z); }

vec3 Shade()
{
    CutOut();
    vec3 albedo = SrgbToLinear((texture(_MainTex, uv) * _Color).rgb);
    vec3 n = normalize(worldNormal);
    vec3 towardsEye = normalize(cv_CameraPosition - worldPosition);
    vec3 towardsLight = TowardsLight(towardsEye);
    vec3 mainLight = _KXMainLightColor.rgb * 2.0;

    vec3 light = mainLight * mix(ShadowTint(), vec3(1.0), CelShade(n, towardsLight));
    vec3 tint = _AmbientTint == vec4(0.0) ? vec3(1.0) : _AmbientTint.rgb;
    light += CharacterAmbient(n) * tint;
    light += _ViewLightColor.rgb * 0.35 * max(dot(n, -normalize(CameraAxesToWorld(_ViewLightRotDir.xyz + vec3(0.0, 0.0, 1e-4)))), 0.0);
    vec3 color = albedo * light;

    color += _ViewVLLightColor.rgb * pow(1.0 - max(dot(n, towardsEye), 0.0), 4.0) * 0.5;
    if (textureSize(_CharacterSpecCube, 0).x > 1)
        color += SrgbToLinear(textureLod(_CharacterSpecCube, reflect(-towardsEye, n), 3.0).rgb) * _CharacterSpecCube_HDR.x * _SpecStrength;
    float strands = texture(_HairNoiseTex, uv * vec2(1.0, 4.0)).r;
    color += mainLight * pow(max(dot(n, normalize(towardsLight + towardsEye)), 0.0), 40.0) * strands * _HairStrength;
    return ApplyFog(color, worldPosition);
}

#pragma pass FORWARD
#pragma vertex
float Extrusion() { return 0.0; }
#pragma fragment
void main() { OutputLinear(vec4(Shade(), 1.0)); }

#pragma pass OUTLINE
#pragma cull front
#pragma vertex
float Extrusion() { return _OutlineWidth * _OutlineWidthMultiplier; }
#pragma fragment
void main() { CutOut(); OutputLinear(vec4(ApplyFog(SrgbToLinear(_OutlineColor.rgb), worldPosition), 1.0)); }

#pragma pass SHADOWCASTER on_request
#pragma blend off
#pragma color_write none
#pragma vertex
float Extrusion() { return 0.0; }
#pragma fragment
void main() { CutOut(); }

#pragma pass DEPTHONLY on_request
#pragma blend off
#pragma color_write none
#pragma vertex
float Extrusion() { return 0.0; }
#pragma fragment
void main() { CutOut(); }
