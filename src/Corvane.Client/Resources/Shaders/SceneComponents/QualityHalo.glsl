// An additive spot of light. With QUALITY_RICH, which the quality listeners turn on from a level up, it also shows
// _RingCount bright rings that run outwards at _RingSpeed, so a lower level keeps the glow and loses the detail.
#pragma queue transparent
#pragma blend additive
#pragma cull off
#pragma depth_write off
#pragma keywords QUALITY_RICH
#pragma property _RingColor color 1 1 1 1
#pragma property _RingCount float 3
#pragma property _RingSpeed float 0.4
#include "Textured.glsl"

uniform vec4 _RingColor;
uniform float _RingCount;
uniform float _RingSpeed;

#pragma fragment
void main()
{
    float fromCentre = length(uv * 2.0 - 1.0);
    float spot = 1.0 - smoothstep(0.0, 1.0, fromCentre);
    vec4 color = SurfaceColor() * vec4(1.0, 1.0, 1.0, spot * spot);
#ifdef QUALITY_RICH
    float wave = fract(fromCentre * _RingCount - cv_Time.x * _RingSpeed);
    float ring = smoothstep(0.8, 0.95, wave) * (1.0 - smoothstep(0.95, 1.0, wave)) * step(fromCentre, 1.0);
    color += _RingColor * ring * (1.0 - fromCentre);
#endif
    OutputSrgb(color);
}
