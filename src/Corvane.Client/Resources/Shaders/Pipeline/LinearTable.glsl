// Sends light through a colour table. It blends the table's cells itself: a sampler is too coarse for dark linear values.
#include "FullTarget.glsl"

uniform float _SourceIsLinear;
uniform sampler2D _Table;

#pragma fragment
void main()
{
    vec4 source = texture(_MainTex, uv);
    int side = textureSize(_Table, 0).y;
    vec3 place = clamp(_SourceIsLinear > 0.5 ? source.rgb : SrgbToLinear(source.rgb), 0.0, 1.0) * float(side - 1);

    vec3 light = vec3(0.0);
    for (int corner = 0; corner < 8; corner++)
    {
        ivec3 offset = ivec3(corner, corner >> 1, corner >> 2) & 1;
        ivec3 cell = min(ivec3(place) + offset, side - 1);
        vec3 weights = mix(1.0 - fract(place), fract(place), vec3(offset));
        light += texelFetch(_Table, ivec2(cell.r + cell.b * side, cell.g), 0).rgb * weights.x * weights.y * weights.z;
    }
    OutputLinear(vec4(light, source.a));
}
