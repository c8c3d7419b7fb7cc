// An image with a colour added inside its shape, for flashes.
#pragma property _AddColor color 0 0 0 0
#include "GraySprite.glsl"

#pragma fragment
uniform vec4 _AddColor;

void main() { OutputCanvas(TintOrGray(texture(_MainTex, uv)) + vec4(_AddColor.rgb, 0.0)); }
