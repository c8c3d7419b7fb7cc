// Shows nothing, and marks its pixels with _ID before the models that test for it are drawn.
#pragma queue opaque-1
#pragma cull off
#pragma depth_test off
#pragma depth_write off
#pragma color_write 0
#pragma stencil ref [_ID] compare always pass replace
#pragma property _ID float 1
#include "Common.glsl"

#pragma vertex
void main() { gl_Position = ObjectToClip(inPosition); }

#pragma fragment
void main() { outColor = vec4(0.0); }
