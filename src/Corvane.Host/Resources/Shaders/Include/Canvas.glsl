// The base of every canvas shader: render state, the vertex stage, clipping and masks. A shader that includes it
// writes a fragment stage that ends in OutputCanvas. The canvas sets _MainTex, _Clip* and _Canvas* for each draw.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma depth_test [_CanvasDepthTest]
#pragma color_write [_CanvasColorWrite]
#pragma stencil ref [_CanvasStencil] compare [_CanvasStencilCompare] pass [_CanvasStencilPass]
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma property _ClipRect vector -1e9 -1e9 1e9 1e9
#pragma property _ClipSoftness vector 0 0 0 0
#pragma property _CanvasDepthTest float 4
#pragma property _CanvasColorWrite float 15
#pragma property _CanvasStencil float 0
#pragma property _CanvasStencilCompare float 0
#pragma property _CanvasStencilPass float 0
#pragma property _CanvasAlphaCutoff float 0
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform vec4 _ClipRect; // left, bottom, right and top, in the space of the root canvas
uniform vec4 _ClipSoftness;
uniform float _CanvasAlphaCutoff;
varying vec2 uv;
varying vec4 tint;
varying vec2 canvasPosition;

#pragma vertex
void main()
{
    uv = inUv0.xy;
    tint = inColor * _Color;
    canvasPosition = inPosition.xy;
    gl_Position = ObjectToClip(inPosition);
}

#pragma fragment
void OutputCanvas(vec4 color)
{
    // The shape of a mask ends where its picture fades out, however faintly the mask is tinted.
    if (_CanvasAlphaCutoff > 0.0 && texture(_MainTex, uv).a < _CanvasAlphaCutoff)
        discard;

    vec2 inside = min(canvasPosition - _ClipRect.xy, _ClipRect.zw - canvasPosition);
    vec2 shown = clamp(inside / max(_ClipSoftness.xy, 0.0001), 0.0, 1.0);
    OutputSrgb(vec4(color.rgb, color.a * shown.x * shown.y));
}
