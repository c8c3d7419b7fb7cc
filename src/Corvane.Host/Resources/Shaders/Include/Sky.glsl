// The vertex stage and state of a sky: it lies on the far plane, behind all that has been drawn.
#pragma queue background
#pragma cull off
#pragma depth_write off
#include "Common.glsl"

varying vec3 viewDirection;

#pragma vertex
void main()
{
    vec2 corner = inUv0.xy * 2.0 - 1.0;
    vec4 near = cv_InverseViewProjection * vec4(corner, -1.0, 1.0);
    vec4 further = cv_InverseViewProjection * vec4(corner, 0.0, 1.0);
    viewDirection = further.xyz / further.w - near.xyz / near.w;
    gl_Position = vec4(corner, 1.0, 1.0);
}
