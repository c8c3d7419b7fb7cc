// A sprite with a rim of _OutlineWidth texels, drawn in the sprite's own transparent margin.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma property _OutlineColor color 1 1 1 1
#pragma property _OutlineWidth float 3
#include "Textured.glsl"

#pragma fragment
uniform vec4 _OutlineColor;
uniform float _OutlineWidth;
uniform vec4 _MainTex_TexelSize;

void main()
{
    const int Directions = 12;
    float nearby = 0.0;
    for (int i = 0; i < Directions; i++)
    {
        float angle = radians(360.0) * float(i) / float(Directions);
        nearby = max(nearby, texture(_MainTex, uv + vec2(cos(angle), sin(angle)) * _OutlineWidth * _MainTex_TexelSize.xy).a);
    }

    vec4 sprite = SurfaceColor();
    float rim = nearby * _OutlineColor.a * tint.a * (1.0 - sprite.a);
    float alpha = sprite.a + rim;
    OutputSrgb(vec4((sprite.rgb * sprite.a + _OutlineColor.rgb * rim) / max(alpha, 0.0001), alpha));
}
