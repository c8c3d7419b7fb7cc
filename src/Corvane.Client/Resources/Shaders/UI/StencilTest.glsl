// An unlit model in a panel, which a RectMaskItem can cut.
#pragma stencil ref [_ID] compare [_StencilComp]
#pragma property _ID float 1
#pragma property _StencilComp float 8
#include "Textured.glsl"

#pragma fragment
void main() { OutputSrgb(vec4(SurfaceColor().rgb, 1.0)); }
