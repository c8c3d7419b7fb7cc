#include "FullTarget.glsl"

#pragma fragment
void main()
{
    vec4 color = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0);
    outColor = any(isnan(color)) || any(isinf(color)) ? vec4(0.0, 0.0, 0.0, 1.0) : color;
}
