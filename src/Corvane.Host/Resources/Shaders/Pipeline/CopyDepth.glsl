#include "FullTarget.glsl"
#pragma depth_test always
#pragma depth_write on

#pragma fragment
void main() { gl_FragDepth = texture(_MainTex, uv).r; }
