#include "LitSurface.glsl"

#pragma pass FORWARD
#pragma fragment
void main() { OutputLinear(vec4(Shade().rgb, 1.0)); }

#include "DepthPasses.glsl"
