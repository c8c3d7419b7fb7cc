#include "FullTarget.glsl"

uniform sampler2D _Blurred;
uniform sampler2D _Depth;
uniform sampler2D _SkinDepth;

#pragma fragment
const vec4 Spread = vec4(0.8, 0.4, 0.25, 0.0);

void main()
{
    float skin = texture(_SkinDepth, uv).r;
    bool isSkin = skin < 1.0 && EyeDepth(skin) < EyeDepth(texture(_Depth, uv).r) + 0.005;
    outColor = mix(texture(_MainTex, uv), texture(_Blurred, uv), isSkin ? Spread : vec4(0.0));
}
