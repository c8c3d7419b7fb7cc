// Light added to what is behind: a texture times the colours, faded to nothing towards both long edges of a ribbon.
#pragma queue transparent
#pragma blend additive
#pragma cull off
#pragma depth_write off
#include "Textured.glsl"

#pragma fragment
void main()
{
    float fromMiddle = abs(uv.y * 2.0 - 1.0);
    OutputSrgb(SurfaceColor() * vec4(1.0, 1.0, 1.0, 1.0 - fromMiddle * fromMiddle));
}
