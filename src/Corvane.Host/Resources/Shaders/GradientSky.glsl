#pragma property _ZenithColor color 0.25 0.48 0.85 1
#pragma property _HorizonColor color 0.82 0.9 0.97 1
#pragma property _GroundColor color 0.45 0.5 0.55 1
#include "Sky.glsl"

uniform vec4 _ZenithColor;
uniform vec4 _HorizonColor;
uniform vec4 _GroundColor;

#pragma fragment
void main()
{
    float height = normalize(viewDirection).y;
    vec4 pole = height > 0.0 ? _ZenithColor : _GroundColor;
    OutputSrgb(mix(pole, _HorizonColor, pow(1.0 - min(abs(height), 1.0), 4.0)));
}
