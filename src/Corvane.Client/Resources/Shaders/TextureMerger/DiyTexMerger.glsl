// Draws sprite parts into a composed picture. A vertex's x and y are its texture coordinate in its source texture; its
// z is the texture slot plus ten times the part's number in the batch. Each part is placed from its rectangle in the
// picture (pixels) and where its sprite starts in the texture, and may be turned in hue, saturation and value.
// Pass n reads n + 1 source textures.
#pragma blend alpha
#pragma cull off
#pragma depth_test always
#pragma depth_write off
#pragma keywords HSV
#include "Common.glsl"

uniform vec4 _OrgPosSizeArray[32];  // x, y, width, height in the picture's pixels
uniform vec4 _PackPosSizeArray[32]; // where the sprite starts, as a share of its texture; the texture's width and height
uniform vec4 _HSVArray[32];         // hue turn (1 is a full turn), saturation and value factors, share of the change
varying vec2 uv;
varying vec2 pixel;
flat varying int slot;
flat varying int part;

#pragma vertex
void main()
{
    part = int(inPosition.z + 0.5) / 10;
    slot = int(inPosition.z + 0.5) - part * 10;
    uv = inPosition.xy;
    vec4 place = _OrgPosSizeArray[part];
    vec4 packing = _PackPosSizeArray[part];
    pixel = (uv - packing.xy) * packing.zw;
    vec2 picture = (place.xy + pixel) * cv_TargetSize.zw;
    gl_Position = cv_ViewProjection * vec4(picture, 0.0, 1.0);
}

#pragma fragment
uniform sampler2D _PartTex0;
uniform sampler2D _PartTex1;
uniform sampler2D _PartTex2;

vec4 SampleSlot(int index, vec2 at);

vec3 ToHsv(vec3 c)
{
    vec4 k = vec4(0.0, -1.0 / 3.0, 2.0 / 3.0, -1.0);
    vec4 p = mix(vec4(c.bg, k.wz), vec4(c.gb, k.xy), step(c.b, c.g));
    vec4 q = mix(vec4(p.xyw, c.r), vec4(c.r, p.yzx), step(p.x, c.r));
    float d = q.x - min(q.w, q.y);
    return vec3(abs(q.z + (q.w - q.y) / (6.0 * d + 1e-10)), d / (q.x + 1e-10), q.x);
}

vec3 ToRgb(vec3 c)
{
    vec3 p = abs(fract(c.xxx + vec3(1.0, 2.0 / 3.0, 1.0 / 3.0)) * 6.0 - 3.0);
    return c.z * mix(vec3(1.0), clamp(p - 1.0, 0.0, 1.0), c.y);
}

void Merge()
{
    // A sprite mesh covers no more than its part's rectangle.
    vec2 size = _OrgPosSizeArray[part].zw;
    if (pixel.x < -0.01 || pixel.y < -0.01 || pixel.x > size.x + 0.01 || pixel.y > size.y + 0.01)
        discard;

    vec4 color = SampleSlot(slot, uv);
#ifdef HSV
    vec4 change = _HSVArray[part];
    vec3 hsv = ToHsv(color.rgb);
    vec3 turned = ToRgb(vec3(fract(hsv.x + change.x), clamp(hsv.y * change.y, 0.0, 1.0), hsv.z * change.z));
    color.rgb = mix(color.rgb, turned, clamp(change.w, 0.0, 1.0));
#endif
    OutputSrgb(color);
}

#pragma pass ONE on_request
#pragma fragment
vec4 SampleSlot(int index, vec2 at) { return texture(_PartTex0, at); }
void main() { Merge(); }

#pragma pass TWO on_request
#pragma fragment
vec4 SampleSlot(int index, vec2 at) { return index == 0 ? texture(_PartTex0, at) : texture(_PartTex1, at); }
void main() { Merge(); }

#pragma pass THREE on_request
#pragma fragment
vec4 SampleSlot(int index, vec2 at)
{
    return index == 0 ? texture(_PartTex0, at) : index == 1 ? texture(_PartTex1, at) : texture(_PartTex2, at);
}
void main() { Merge(); }
