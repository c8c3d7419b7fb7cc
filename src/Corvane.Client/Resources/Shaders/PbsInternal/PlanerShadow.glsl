// An object drawn again, flattened along the light onto the plane that the three rows describe, in _ShadowColor. Each
// pixel is darkened once, however many of the object's triangles fall on it: the first one marks the stencil.
#pragma queue transparent-5
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma depth_offset -1 -1
#pragma stencil ref 0 compare equal pass increment read_mask 255 write_mask 255
#pragma property _ShadowColor color 0 0 0 0.235
#include "Common.glsl"

uniform vec4 _PlanarShadowMatrixX;
uniform vec4 _PlanarShadowMatrixY;
uniform vec4 _PlanarShadowMatrixZ;
uniform vec4 _ShadowColor;

#pragma vertex
void main()
{
    vec4 world = vec4(ObjectToWorld(inPosition), 1.0);
    vec3 flattened = vec3(dot(_PlanarShadowMatrixX, world), dot(_PlanarShadowMatrixY, world), dot(_PlanarShadowMatrixZ, world));
    gl_Position = WorldToClip(flattened);
}

#pragma fragment
void main() { OutputSrgb(_ShadowColor); }
