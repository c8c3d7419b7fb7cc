// The weather's sky: a gradient from the zenith to the horizon, a sun disc with its glow towards the main light and,
// as _StarStrength rises, stars.
#pragma property _ZenithColor color 0.32 0.56 0.9 1
#pragma property _HorizonColor color 0.85 0.9 0.95 1
#pragma property _GroundColor color 0.42 0.46 0.5 1
#pragma property _SunColor color 1 0.92 0.7 1
#pragma property _SunSize float 0.04
#pragma property _StarStrength float 0
#include "Sky.glsl"

uniform vec4 _ZenithColor;
uniform vec4 _HorizonColor;
uniform vec4 _GroundColor;
uniform vec4 _SunColor;
uniform float _SunSize;
uniform float _StarStrength;
uniform vec3 cv_MainLightDirection;

#pragma fragment
float Stars(vec3 direction)
{
    vec3 cell = floor(direction * 180.0);
    float seed = fract(sin(dot(cell, vec3(12.9898, 78.233, 37.719))) * 43758.5453);
    return step(0.996, seed) * smoothstep(0.0, 0.25, direction.y);
}

void main()
{
    vec3 direction = normalize(viewDirection);
    float height = direction.y;
    vec3 pole = height > 0.0 ? _ZenithColor.rgb : _GroundColor.rgb;
    vec3 color = SrgbToLinear(mix(pole, _HorizonColor.rgb, pow(1.0 - min(abs(height), 1.0), 4.0)));
    float towardsSun = max(dot(direction, normalize(cv_MainLightDirection + vec3(0.0, 1e-4, 0.0))), 0.0);
    vec3 sun = SrgbToLinear(_SunColor.rgb);
    color += sun * (smoothstep(1.0 - _SunSize * 0.1, 1.0 - _SunSize * 0.08, towardsSun) * 4.0 + pow(towardsSun, 12.0) * 0.35);
    color += vec3(Stars(direction)) * _StarStrength;
    OutputLinear(vec4(color, 1.0));
}
