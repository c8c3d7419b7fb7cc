// Light added to what is behind: a texture times the colours, faded to nothing towards a round edge.
#pragma queue transparent
#pragma blend additive
#pragma cull off
#pragma depth_write off
#include "Textured.glsl"

#pragma fragment
void main()
{
    float fromCentre = length(uv * 2.0 - 1.0);
    float spot = 1.0 - smoothstep(0.0, 1.0, fromCentre);
    OutputSrgb(SurfaceColor() * vec4(1.0, 1.0, 1.0, spot * spot));
}
