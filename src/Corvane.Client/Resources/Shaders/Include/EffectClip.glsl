// Lets an FXRectMask cut an effect to a panel. Call PrepareClip in the vertex stage and ApplyClip in the fragment stage.
#pragma keywords CANVAS_CLIP
#pragma shared
uniform vec4 _ClipRect; // left, bottom, right and top, in the space of the root canvas
uniform mat4 _KX_WorldToUISpace;
varying vec2 canvasPosition;

#pragma vertex
void PrepareClip(vec3 worldPosition) { canvasPosition = (_KX_WorldToUISpace * vec4(worldPosition, 1.0)).xy; }

#pragma fragment
void ApplyClip()
{
#ifdef CANVAS_CLIP
    if (any(lessThan(canvasPosition, _ClipRect.xy)) || any(greaterThan(canvasPosition, _ClipRect.zw)))
        discard;
#endif
}
