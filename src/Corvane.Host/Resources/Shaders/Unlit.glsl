#include "Textured.glsl"

#pragma fragment
void main() { OutputSrgb(vec4(SurfaceColor().rgb, 1.0)); }
