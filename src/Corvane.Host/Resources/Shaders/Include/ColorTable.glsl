// A colour table is a strip of squares, one for each step of blue, with red across each and green up it.

vec3 LookUpColor(sampler2D table, vec3 color)
{
    float side = float(textureSize(table, 0).y);
    vec3 cell = clamp(color, 0.0, 1.0) * (side - 1.0);
    vec2 place = (vec2(cell.r + floor(cell.b) * side, cell.g) + 0.5) / vec2(side * side, side);
    return mix(textureLod(table, place, 0.0).rgb, textureLod(table, place + vec2(1.0 / side, 0.0), 0.0).rgb, fract(cell.b));
}
