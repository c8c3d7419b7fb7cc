// The silhouette of a mesh grown by _OutlineWidth along its normals, in one flat colour: drawn behind the mesh it is its outline.
#pragma cull front
#pragma property _OutlineColor color 1 1 1 1
#pragma property _OutlineWidth float 0.05
#include "Common.glsl"

uniform vec4 _OutlineColor;
uniform float _OutlineWidth;

#pragma vertex
void main()
{
    vec3 position = ObjectToWorld(inPosition) + normalize(NormalToWorld(inNormal)) * _OutlineWidth;
    gl_Position = WorldToClip(position);
}

#pragma fragment
void main()
{
    OutputSrgb(_OutlineColor);
}
