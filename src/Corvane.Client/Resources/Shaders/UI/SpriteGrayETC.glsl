// For a sprite whose alpha is the red of a second texture.
#pragma property _AlphaTex texture white
#include "GraySprite.glsl"

#pragma fragment
uniform sampler2D _AlphaTex;

void main() { OutputCanvas(TintOrGray(vec4(texture(_MainTex, uv).rgb, texture(_AlphaTex, uv).r))); }
