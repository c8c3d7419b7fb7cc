// A lit surface with a pattern that the player places. The pattern's UV window is first mapped onto 0 to 1, then the
// authored placement and the live one each scale about the centre, offset and turn it. Outside the pattern the surface
// shows as it is.
#pragma property _PatternTex texture clear
#pragma property _PatternTint color 1 1 1 1
#include "LitSurface.glsl"

uniform sampler2D _PatternTex;
uniform vec4 _PatternTint;
uniform vec4 _DiyPatternScaleOffsetInit;  // maps the UV window onto 0 to 1
uniform vec4 _DiyPatternScaleOffsetInit2; // the authored placement: scale, scale, offset
uniform vec4 _DiyPatternCenterRotInit;    // its centre, sine and cosine
uniform vec4 _DiyPatternScaleOffset;      // the live placement
uniform vec4 _DiyPatternCenterRot;

#pragma fragment
vec2 Place(vec2 at, vec4 scaleOffset, vec4 centreRot)
{
    vec2 scaled = (at - scaleOffset.zw) / max(scaleOffset.xy, vec2(0.0001));
    vec2 fromCentre = scaled - centreRot.xy;
    mat2 turn = mat2(centreRot.w, -centreRot.z, centreRot.z, centreRot.w);
    return turn * fromCentre + centreRot.xy;
}

vec2 PatternUv(vec2 at)
{
    vec2 window = Tile(at, _DiyPatternScaleOffsetInit);
    return Place(Place(window, _DiyPatternScaleOffsetInit2, _DiyPatternCenterRotInit), _DiyPatternScaleOffset, _DiyPatternCenterRot);
}

#pragma pass FORWARD
#pragma fragment
void main()
{
    vec4 shaded = Shade();
    vec2 at = PatternUv(uv);
    vec4 pattern = texture(_PatternTex, at) * _PatternTint;
    float inside = step(0.0, at.x) * step(at.x, 1.0) * step(0.0, at.y) * step(at.y, 1.0);
    vec3 litPattern = SrgbToLinear(pattern.rgb) * (shaded.rgb / max(SrgbToLinear((texture(_MainTex, uv) * tint).rgb), vec3(0.02)));
    OutputLinear(vec4(mix(shaded.rgb, litPattern, pattern.a * inside), 1.0));
}

#include "DepthPasses.glsl"
