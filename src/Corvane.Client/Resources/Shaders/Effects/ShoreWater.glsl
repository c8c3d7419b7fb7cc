// Water coloured by the mask that BlurDepthRT makes from a picture with the land in red and the wanted foam in green.
#pragma property _MaskTex texture black
#pragma property _DeepColor color 0.1 0.35 0.6 1
#pragma property _ShallowColor color 0.4 0.8 0.8 1
#pragma property _FoamColor color 1 1 1 1
#pragma keywords DEBUGDEPTHMAP
#include "Textured.glsl"

uniform sampler2D _MaskTex; // the wide blur, the narrow blur, the foam
uniform vec4 _DeepColor;
uniform vec4 _ShallowColor;
uniform vec4 _FoamColor;

#pragma fragment
void main()
{
    vec3 mask = texture(_MaskTex, uv).rgb;
#ifdef DEBUGDEPTHMAP
    OutputSrgb(vec4(mask, 1.0));
#else
    vec4 water = mix(_DeepColor, _ShallowColor, min(mask.r * 2.0, 1.0)) * SurfaceColor();
    OutputSrgb(mix(water, _FoamColor, smoothstep(0.1, 0.5, mask.g) * mask.b));
#endif
}
