// Looks the shadow map up for each pixel of the depth texture. Red is the light that arrives; green marks the pixel as known.
#pragma cull off
#pragma depth_test off
#pragma depth_write off
#include "Shadows.glsl"

uniform sampler2D _CameraDepthTexture;

#pragma vertex
void main() { gl_Position = vec4(inPosition, 1.0); }

#pragma fragment
void main()
{
    float depth = texture(_CameraDepthTexture, ScreenUv()).r;
    vec4 world = cv_InverseViewProjection * vec4(vec3(ScreenUv(), depth) * 2.0 - 1.0, 1.0);
    vec3 position = world.xyz / world.w;
    vec3 normal = normalize(cross(dFdx(position), dFdy(position)));
    normal = faceforward(normal, position - cv_CameraPosition, normal);
    outColor = depth < 1.0 ? vec4(MappedShadow(position, normal), 1.0, 0.0, 1.0) : vec4(0.0);
}
