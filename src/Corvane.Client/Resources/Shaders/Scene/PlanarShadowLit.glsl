// A lit character that draws its own shadow: a second pass flattens it along _ShadowProjDir onto the plane
// dot(_ShadowPlane.xyz, p) = _ShadowPlane.w, fading with the distance from _WorldPos. It comes after the ground.
#pragma queue opaque+50
#pragma property _ShadowFadeParams vector 0 1.5 0.7 0
#pragma property _ShadowFalloff float 1.35

#pragma pass FORWARD
#include "LitSurface.glsl"
#pragma fragment
void main() { OutputLinear(vec4(Shade().rgb, 1.0)); }

#pragma pass PLANARSHADOW
#pragma blend alpha
#pragma depth_write off
#pragma depth_offset -1 -1
#pragma stencil ref 0 compare equal pass increment
#include "Common.glsl"
uniform vec4 _WorldPos;
uniform vec4 _ShadowProjDir;
uniform vec4 _ShadowPlane;
uniform vec4 _ShadowFadeParams; // where the fade starts and ends, from the object, and the darkest alpha
uniform float _ShadowFalloff;
varying vec3 flattened;

#pragma vertex
void main()
{
    vec3 world = ObjectToWorld(inPosition);
    vec3 along = _ShadowProjDir.xyz;
    float across = dot(_ShadowPlane.xyz, along);
    bool meets = abs(across) > 0.0001;
    flattened = world + along * (_ShadowPlane.w - dot(_ShadowPlane.xyz, world)) / (meets ? across : 1.0);

    // A light along the plane throws no shadow onto it: the vertex goes behind the near plane.
    gl_Position = meets ? WorldToClip(flattened) : vec4(0.0, 0.0, -2.0, 1.0);
}

#pragma fragment
void main()
{
    float reach = distance(flattened, _WorldPos.xyz);
    float fade = 1.0 - smoothstep(_ShadowFadeParams.x, max(_ShadowFadeParams.y, _ShadowFadeParams.x + 0.0001), reach);
    OutputSrgb(vec4(0.0, 0.0, 0.0, _ShadowFadeParams.z * pow(fade, max(_ShadowFalloff, 0.0001))));
}

#pragma pass SHADOWCASTER on_request
#pragma blend off
#pragma color_write none
#include "LitSurface.glsl"
#pragma fragment
void main() { CutOut(); }

#pragma pass DEPTHONLY on_request
#pragma blend off
#pragma color_write none
#include "LitSurface.glsl"
#pragma fragment
void main() { CutOut(); }
