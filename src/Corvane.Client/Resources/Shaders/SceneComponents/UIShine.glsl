// A canvas image with a band of light across it, for buttons and banners that gleam. _ShinePosition places the band's
// centre along the image, from 0 at its lower left to 1 at its far end; _ShineBand holds the direction it runs along in x
// and y, its width in z and its soft edge in w, as fractions of the image; _ShineColor is added inside it, by its alpha.
// The picture itself is tiled and offset by _MainTex_ST. A material player sweeps the band by animating _ShinePosition.
#pragma property _ShineColor color 1 1 1 0.5
#pragma property _ShinePosition float -1
#pragma property _ShineBand vector 1 1 0.2 0.05
#include "Canvas.glsl"

#pragma fragment
uniform vec4 _MainTex_ST;
uniform vec4 _ShineColor;
uniform float _ShinePosition;
uniform vec4 _ShineBand;

void main()
{
    vec4 color = texture(_MainTex, Tile(uv, _MainTex_ST)) * tint;
    float along = dot(uv, _ShineBand.xy) / max(abs(_ShineBand.x) + abs(_ShineBand.y), 0.0001);
    float halfWidth = _ShineBand.z * 0.5;
    float band = 1.0 - smoothstep(halfWidth, halfWidth + max(_ShineBand.w, 0.0001), abs(along - _ShinePosition));
    color.rgb += _ShineColor.rgb * (_ShineColor.a * band * color.a);
    OutputCanvas(color);
}
