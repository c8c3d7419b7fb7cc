// "_Cull" is the faces left out: 2 the back (the default), 0 none, for a material that is seen from both sides.
#pragma property _Cull float 2
#pragma cull [_Cull]
#include "Textured.glsl"

#pragma fragment
void main() { OutputSrgb(vec4(SurfaceColor().rgb, 1.0)); }
