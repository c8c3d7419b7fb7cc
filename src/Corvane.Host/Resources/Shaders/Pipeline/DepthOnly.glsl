// Stands in for the depth pass of shaders that have none.
#pragma color_write none
#include "Positioned.glsl"

#pragma fragment
void main() { }
