// The passes "SHADOWCASTER" and "DEPTHONLY". Include it last. They reuse the vertex stage that stands before the first
// pass, and call CutOut(), which the shader defines there to discard its holes.
#pragma pass SHADOWCASTER on_request
#pragma blend off
#pragma color_write none
#pragma depth_write on
#pragma fragment
void main() { CutOut(); }

#pragma pass DEPTHONLY on_request
#pragma blend off
#pragma color_write none
#pragma depth_write on
#pragma fragment
void main() { CutOut(); }
