// The vertex stage and state of a shader that is drawn over a whole target by a blit. The source is _MainTex.
#pragma cull off
#pragma depth_test off
#pragma depth_write off
#include "Common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
varying vec2 uv;

#pragma vertex
void main()
{
    uv = inUv0.xy;
    gl_Position = vec4(inUv0.xy * 2.0 - 1.0, 0.0, 1.0);
}
