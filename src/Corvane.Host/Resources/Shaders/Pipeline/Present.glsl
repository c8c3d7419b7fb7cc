// Brings a camera's intermediate picture to its target: in place of what is there, or over it.
#pragma keywords SHARPEN
#include "FullTarget.glsl"

uniform float _SourceIsLinear;
uniform float _LeastAlpha;

#pragma fragment
void main()
{
    vec4 color = texture(_MainTex, uv);
#ifdef SHARPEN
    vec3 texel = vec3(_MainTex_TexelSize.xy, 0.0);
    vec3 around = texture(_MainTex, uv + texel.xz).rgb + texture(_MainTex, uv - texel.xz).rgb
        + texture(_MainTex, uv + texel.zy).rgb + texture(_MainTex, uv - texel.zy).rgb;
    color.rgb = max(color.rgb + (color.rgb - around / 4.0) * 0.6, 0.0);
#endif
    color.a = max(color.a, _LeastAlpha);
    if (_SourceIsLinear > 0.5)
        OutputLinear(color);
    else
        OutputSrgb(color);
}

#pragma pass REPLACE

#pragma pass OVER
#pragma blend premultiplied
