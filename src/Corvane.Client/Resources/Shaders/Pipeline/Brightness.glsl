// Middle grey is green; four stops darker is blue and four stops brighter is red.
#include "FullTarget.glsl"

uniform float _SourceIsLinear;

#pragma fragment
void main()
{
    vec3 color = texture(_MainTex, uv).rgb;
    float light = dot(_SourceIsLinear > 0.5 ? color : SrgbToLinear(color), vec3(0.2126, 0.7152, 0.0722));
    float level = clamp(log2(max(light, 0.00001) / 0.18) / 4.0, -1.0, 1.0);
    OutputSrgb(vec4(max(level, 0.0), 1.0 - abs(level), max(-level, 0.0), 1.0));
}
