// Each layer adds a little, so that a pixel goes from dark red through orange to white.
#pragma blend one one
#pragma depth_test off
#pragma depth_write off
#include "Positioned.glsl"

#pragma fragment
void main() { outColor = vec4(0.2, 0.08, 0.04, 1.0); }
