// For particles and sprites in a panel, which an FXRectMask can cut.
#pragma queue transparent
#pragma blend alpha
#pragma cull off
#pragma depth_write off
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#include "Common.glsl"
#include "EffectClip.glsl"

#pragma shared
uniform sampler2D _MainTex;
uniform vec4 _Color;
varying vec2 uv;
varying vec4 tint;

#pragma vertex
void main()
{
    uv = inUv0.xy;
    tint = inColor * _Color;
    PrepareClip(ObjectToWorld(inPosition));
    gl_Position = ObjectToClip(inPosition);
}

#pragma fragment
void main()
{
    ApplyClip();
    OutputSrgb(texture(_MainTex, uv) * tint);
}
