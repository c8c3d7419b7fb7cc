// The vertex stage of a shader that needs nothing of a mesh but its shape.
#include "Common.glsl"

#pragma vertex
void main() { gl_Position = ObjectToClip(inPosition); }
