// For text in the outline style, whose glyphs are white inside a black rim: gives the rim a colour.
#pragma property _OutlineColor color 0 0 0 1
#include "Canvas.glsl"

uniform vec4 _OutlineColor;

#pragma fragment
void main()
{
    vec4 glyph = texture(_MainTex, uv);
    vec4 color = mix(_OutlineColor, vec4(tint.rgb, 1.0), glyph.r);
    OutputCanvas(vec4(color.rgb, color.a * glyph.a * tint.a));
}
