// A canvas image that fades out towards the edges of its cell. _UVRect is the cell (x, y, width, height) in texture units,
// as a UV-rectangle binder writes it; _EdgeSoftness is the width of the fade, as a fraction of the cell.
#pragma property _UVRect vector 0 0 1 1
#pragma property _EdgeSoftness float 0.1
#include "Canvas.glsl"

#pragma fragment
uniform vec4 _UVRect;
uniform float _EdgeSoftness;

void main()
{
    vec2 inCell = (uv - _UVRect.xy) / max(_UVRect.zw, vec2(0.0001));
    vec2 edge = min(inCell, 1.0 - inCell) / max(_EdgeSoftness, 0.0001);
    vec2 shown = clamp(edge, 0.0, 1.0);
    vec4 color = texture(_MainTex, uv) * tint;
    OutputCanvas(vec4(color.rgb, color.a * shown.x * shown.y));
}
