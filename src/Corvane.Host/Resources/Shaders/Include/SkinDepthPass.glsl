// The pass "SKINDEPTH", which marks where a renderer may blur light under the skin. Include it as DepthPasses.glsl.
// It calls IsSkin(), which the shader defines before its first pass.
#pragma pass SKINDEPTH on_request
#pragma color_write none
#pragma depth_write on
#pragma fragment
void main()
{
    if (!IsSkin())
        discard;
}
