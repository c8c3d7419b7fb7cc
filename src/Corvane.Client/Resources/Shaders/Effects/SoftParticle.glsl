// A transparent surface that fades where it meets the scene, while the camera has a depth texture.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma property _FadeDistance float 0.5
#pragma keywords CV_DEPTH_TEXTURE
#include "Textured.glsl"

uniform sampler2D _CameraDepthTexture;
uniform float _FadeDistance;

#pragma fragment
void main()
{
    vec4 color = SurfaceColor();
#ifdef CV_DEPTH_TEXTURE
    float gap = EyeDepth(texture(_CameraDepthTexture, ScreenUv()).r) - EyeDepth(gl_FragCoord.z);
    color.a *= clamp(gap / max(_FadeDistance, 0.0001), 0.0, 1.0);
#endif
    OutputSrgb(color);
}
