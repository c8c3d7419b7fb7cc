// Exposure, then one of three curves, then the grading table.
#pragma keywords USETM FILMIC CURVE CURVE_TEXTURE GRADING
#include "FullTarget.glsl"
#include "ColorTable.glsl"

uniform float _SourceIsLinear;
uniform float _Exposure;
uniform sampler2D cv_GradingTable;

uniform float _MaxLuminance; // the light that becomes white
uniform float _Gamma;        // 2 / 3 leaves the mid tones as they are; less brightens them
uniform sampler2D _CurveTex; // read along x, for each channel

uniform float _Adapted_lum;
uniform float _A;
uniform float _B;
uniform float _C;
uniform float _D;
uniform float _E;

#pragma fragment
vec3 Rational(vec3 x, float a, float b, float c, float d, float e) { return x * (a * x + b) / max(x * (c * x + d) + e, 0.00001); }

vec3 MapTones(vec3 light)
{
#if defined(USETM)
    return Rational(light * _Adapted_lum, _A, _B, _C, _D, _E);
#elif defined(FILMIC)
    return Rational(light * 0.8, 2.51, 0.03, 2.43, 0.59, 0.14);
#elif defined(CURVE)
    vec3 tone = pow(min(light / _MaxLuminance, 1.0), vec3(max(_Gamma, 0.01)));
#ifdef CURVE_TEXTURE
    float width = float(textureSize(_CurveTex, 0).x);
    vec3 x = (tone * (width - 1.0) + 0.5) / width;
    tone = vec3(texture(_CurveTex, vec2(x.r, 0.5)).r, texture(_CurveTex, vec2(x.g, 0.5)).g, texture(_CurveTex, vec2(x.b, 0.5)).b);
#endif
    return tone * sqrt(tone);
#else
    return light;
#endif
}

void main()
{
    vec4 source = texture(_MainTex, uv);
    vec3 light = max(_SourceIsLinear > 0.5 ? source.rgb : SrgbToLinear(source.rgb), 0.0);
    vec3 color = LinearToSrgb(MapTones(light * _Exposure));
#ifdef GRADING
    color = LookUpColor(cv_GradingTable, color);
#endif
    OutputSrgb(vec4(color, source.a));
}
