#pragma cull off
#pragma depth_test off
#pragma depth_write off
#include "Positioned.glsl"

uniform vec4 _Color;

#pragma fragment
void main() { OutputSrgb(_Color); }

#pragma pass MASK
#pragma color_write none
#pragma stencil ref [_ChannelValue] compare always pass replace

// Zeroing the stencil keeps overlapping faces from tinting a pixel twice.
#pragma pass TINT on_request
#pragma blend alpha
#pragma stencil ref [_ChannelValue] compare equal pass zero
