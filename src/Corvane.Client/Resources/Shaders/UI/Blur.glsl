// Frosted glass for a canvas graphic: the UI camera's blurred copy of the scene, mixed with the graphic's own colour.
#pragma property _TintAmount float 0.5
#include "Canvas.glsl"

uniform sampler2D _CameraTransparentCopyColor;
uniform float _TintAmount;

#pragma fragment
void main()
{
    vec4 own = texture(_MainTex, uv) * tint;
    OutputCanvas(vec4(mix(texture(_CameraTransparentCopyColor, ScreenUv()).rgb, own.rgb, _TintAmount), own.a));
}
