// A polished surface over what its mirror draws into _MirrorReflectionTexture. The texture holds the view of the camera that
// looks at the mirror, so it is read where the pixel is on the screen. Where the reflection is clear, the surface shows.
#pragma property _ReflectionStrength float 0.85
#pragma cull off
#include "Textured.glsl"

uniform sampler2D _MirrorReflectionTexture;
uniform float _ReflectionStrength;

#pragma fragment
void main()
{
    vec4 surface = SurfaceColor();
    vec4 reflection = texture(_MirrorReflectionTexture, ScreenUv());
    float share = clamp(_ReflectionStrength, 0.0, 1.0) * reflection.a;
    OutputSrgb(vec4(mix(surface.rgb, reflection.rgb * mix(vec3(1.0), surface.rgb, 0.25), share), 1.0));
}
