// "_Cull" is the faces left out: 2 the back (the default), 0 none, for a material that is seen from both sides.
#pragma property _Cull float 2
#pragma cull [_Cull]
#include "LitSurface.glsl"

#pragma pass FORWARD
#pragma fragment
void main() { OutputLinear(vec4(Shade().rgb, 1.0)); }

#include "DepthPasses.glsl"
