// Fills a colour table (see ColorTable.glsl) from sRGB to graded sRGB.
#include "FullTarget.glsl"

uniform vec2 _Grading; // contrast, saturation
uniform vec3 _Filter;

#pragma fragment
void main()
{
    float side = cv_TargetSize.y;
    vec2 pixel = floor(gl_FragCoord.xy);
    float square = floor(gl_FragCoord.x / side);
    vec3 color = vec3(pixel.x - square * side, pixel.y, square) / (side - 1.0) * _Filter;
    color = (color - 0.5) * _Grading.x + 0.5;
    outColor = vec4(mix(vec3(dot(color, vec3(0.2126, 0.7152, 0.0722))), color, _Grading.y), 1.0);
}
