// Colours the pixels beside an outlined thing: those that are not outlined themselves, or that lie well behind it.
#include "FullTarget.glsl"

uniform sampler2D _OutlinedDepth;
uniform sampler2D _Depth;
uniform float _Width;
uniform vec4 _Color;

#pragma fragment
const float WellBehind = 1.1;

// The distance of the outlined thing that is seen at a place, or 0.
float OutlinedAt(vec2 place)
{
    float depth = texture(_OutlinedDepth, place).r;
    return depth < 1.0 && depth <= texture(_Depth, place).r + 0.00001 ? EyeDepth(depth) : 0.0;
}

void main()
{
    float own = OutlinedAt(uv);
    float line = 0.0;
    for (int i = 0; i < 8; i++)
    {
        float angle = radians(45.0) * float(i);
        float beside = OutlinedAt(uv + vec2(cos(angle), sin(angle)) * _Width * _MainTex_TexelSize.xy);
        if (beside > 0.0 && (own == 0.0 || own > beside * WellBehind))
            line = _Color.a;
    }
    OutputSrgb(vec4(_Color.rgb, 1.0));
    outColor = mix(texture(_MainTex, uv), outColor, line);
}
