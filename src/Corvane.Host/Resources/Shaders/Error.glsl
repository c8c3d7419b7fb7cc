// Stands in for a shader that is missing or does not compile.
#pragma cull off
#include "Common.glsl"

#pragma vertex
void main() { gl_Position = ObjectToClip(inPosition); }

#pragma fragment
void main() { outColor = vec4(1.0, 0.0, 1.0, 1.0); }
