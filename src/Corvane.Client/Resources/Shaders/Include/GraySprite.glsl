// The base of the image shaders. A vertex colour whose red is 0 asks for gray.
#include "Canvas.glsl"

#pragma fragment
vec4 TintOrGray(vec4 picture)
{
    if (tint.r > 0.001)
        return picture * tint;

    // The other channels stand in for the red that was given up, so that a dark tint stays dark.
    vec3 tinted = picture.rgb * vec3(max(tint.g, tint.b), tint.gb);
    return vec4(vec3(dot(tinted, vec3(0.299, 0.587, 0.114))), picture.a * tint.a);
}
