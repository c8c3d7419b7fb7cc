// Bends what is behind it by a normal map, inside the alpha of _MainTex. It is invisible while the camera makes no copy.
// With AFTER_TRANSPARENT and a queue of 3500 or more it bends transparent things too.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma property _NormalTex texture normal
#pragma property _Strength float 0.05
#pragma keywords AFTER_TRANSPARENT
#include "Textured.glsl"

#ifdef AFTER_TRANSPARENT
#define Behind _CameraTransparentTexture
#else
#define Behind _CameraOpaqueTexture
#endif

uniform sampler2D Behind;
uniform sampler2D _NormalTex;
uniform float _Strength; // as a share of the view
uniform vec2 _Drift;     // of the normal map, each second

#pragma fragment
void main()
{
    vec4 surface = SurfaceColor();
    vec2 bend = (texture(_NormalTex, uv + _Drift * cv_Time.x).xy * 2.0 - 1.0) * _Strength;
    bool hasCopy = textureSize(Behind, 0).x > 1;
    OutputSrgb(vec4(texture(Behind, ScreenUv() + bend).rgb * surface.rgb, hasCopy ? surface.a : 0.0));
}
