// Copies a texture, converting between linear light and sRGB where source and target differ.
#include "FullTarget.glsl"

uniform float _SourceIsLinear;

#pragma fragment
void main()
{
    vec4 color = texture(_MainTex, uv);
    if (_SourceIsLinear > 0.5)
        OutputLinear(color);
    else
        OutputSrgb(color);
}
