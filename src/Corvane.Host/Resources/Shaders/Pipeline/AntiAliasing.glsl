// Two filters that soften stair steps, found by differences in brightness.
#include "FullTarget.glsl"

#pragma fragment
const float LeastContrast = 0.08;

vec4 At(vec2 pixels) { return textureLod(_MainTex, uv + pixels * _MainTex_TexelSize.xy, 0.0); }
float Brightness(vec2 pixels) { return dot(At(pixels).rgb, vec3(0.299, 0.587, 0.114)); }

// Blurs along the edge that the four corners of the pixel reveal.
#pragma pass FAST
#pragma fragment
void main()
{
    vec4 corners =
        vec4(Brightness(vec2(-0.5, -0.5)), Brightness(vec2(0.5, -0.5)), Brightness(vec2(-0.5, 0.5)), Brightness(vec2(0.5)));
    vec2 slope = vec2(corners.y + corners.w - corners.x - corners.z, corners.z + corners.w - corners.x - corners.y);
    if (length(slope) < LeastContrast)
    {
        outColor = At(vec2(0.0));
        return;
    }

    vec2 along = clamp(vec2(-slope.y, slope.x) / (min(abs(slope.x), abs(slope.y)) + 0.05), -3.0, 3.0);
    outColor = (At(along * -0.5) + At(along / -6.0) + At(along / 6.0) + At(along * 0.5)) / 4.0;
}

// Follows each edge to its ends, and blends across it by the area that the true line would cover.
#pragma pass MORPHOLOGICAL
#pragma fragment
const float LongestRun = 8.0;

// The length of the edge in one direction, and whether it ends by stepping towards this pixel's side.
vec2 Follow(vec2 along, vec2 across, float own)
{
    for (float run = 1.0; run <= LongestRun; run++)
    {
        float near = Brightness(along * run);
        if (abs(near - Brightness(along * run + across)) < LeastContrast)
            return vec2(run - 0.5, step(LeastContrast, abs(near - own)));
    }
    return vec2(LongestRun, 0.0);
}

float Coverage(vec2 across, float own)
{
    if (abs(Brightness(across) - own) < LeastContrast)
        return 0.0;

    vec2 one = Follow(across.yx, across, own);
    vec2 other = Follow(-across.yx, across, own);
    vec2 nearest = one.x < other.x || (one.x == other.x && one.y > other.y) ? one : other;
    return nearest.y * max(0.5 - nearest.x / (one.x + other.x), 0.125);
}

void main()
{
    const vec2 Sides[4] = vec2[](vec2(1.0, 0.0), vec2(-1.0, 0.0), vec2(0.0, 1.0), vec2(0.0, -1.0));
    float own = Brightness(vec2(0.0));
    vec2 shift = vec2(0.0);
    for (int side = 0; side < 4; side++)
        shift += Sides[side] * Coverage(Sides[side], own);
    outColor = At(shift);
}
