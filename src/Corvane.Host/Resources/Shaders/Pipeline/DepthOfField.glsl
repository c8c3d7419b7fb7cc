#include "FullTarget.glsl"

uniform sampler2D _Blurred;
uniform sampler2D _Depth;
uniform vec3 _Focus; // distance, range, strength

#pragma fragment
void main()
{
    float blur = smoothstep(0.0, _Focus.y, abs(EyeDepth(texture(_Depth, uv).r) - _Focus.x)) * min(_Focus.z, 1.0);
    outColor = mix(texture(_MainTex, uv), texture(_Blurred, uv), blur);
}
