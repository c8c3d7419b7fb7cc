// Hidden by what stands in front of it, whatever its canvas asks for.
#include "GraySprite.glsl"
#pragma depth_test LessOrEqual

#pragma fragment
void main() { OutputCanvas(TintOrGray(texture(_MainTex, uv))); }
