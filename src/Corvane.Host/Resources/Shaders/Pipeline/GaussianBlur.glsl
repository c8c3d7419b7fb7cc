// One axis of a blur. Values pass through unconverted.
#pragma keywords KEEP_EDGES
#include "FullTarget.glsl"

uniform vec2 _Step;    // between taps, in pixels
uniform vec3 _Weights; // of the centre, the near taps and the far taps
uniform sampler2D _EdgeDepth;

#pragma fragment
void main()
{
    vec4 sum = vec4(0.0);
    float total = 0.0;
    for (int tap = -2; tap <= 2; tap++)
    {
        vec2 place = uv + _Step * _MainTex_TexelSize.xy * float(tap);
        float weight = _Weights[abs(tap)] + 0.00001;
#ifdef KEEP_EDGES
        float depth = EyeDepth(texture(_EdgeDepth, uv).r);
        weight *= step(abs(EyeDepth(texture(_EdgeDepth, place).r) - depth), 0.05 * abs(depth));
#endif
        sum += texture(_MainTex, place) * weight;
        total += weight;
    }
    outColor = sum / total;
}
