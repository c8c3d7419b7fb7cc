#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#include "Textured.glsl"

#pragma fragment
void main() { OutputSrgb(SurfaceColor()); }
