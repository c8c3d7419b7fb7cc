#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
// "_Cull" is the faces left out: 2 the back (the default), 0 none, for a material that is seen from both sides.
#pragma property _Cull float 2
#pragma cull [_Cull]
#include "LitSurface.glsl"

#pragma pass FORWARD
#pragma fragment
void main() { OutputLinear(Shade()); }

#include "DepthPasses.glsl"
