#pragma queue transparent
#pragma blend alpha
#pragma depth_write off
#include "LitSurface.glsl"

#pragma pass FORWARD
#pragma fragment
void main() { OutputLinear(Shade()); }

#include "DepthPasses.glsl"
