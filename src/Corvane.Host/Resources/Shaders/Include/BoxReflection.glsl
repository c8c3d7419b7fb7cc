// Box projection: a reflection probe's cube map stands for the walls of a room rather than for a distant sky, so the
// direction in which a point looks is turned towards where its ray leaves the room's box.
#pragma keywords KX_USE_BOX_REFLECTION

#pragma fragment
uniform float KX_UseBoxReflection;
uniform vec4 KX_EnviCubeMapPos; // where the cube map was taken
uniform vec4 KX_BBoxMin;
uniform vec4 KX_BBoxMax;

vec3 BoxReflection(vec3 direction, vec3 position)
{
#ifdef KX_USE_BOX_REFLECTION
    if (KX_UseBoxReflection > 0.5)
    {
        vec3 ray = normalize(direction);
        vec3 exits = max((KX_BBoxMax.xyz - position) / ray, (KX_BBoxMin.xyz - position) / ray);
        float along = min(min(exits.x, exits.y), exits.z);
        return position + ray * max(along, 0.0) - KX_EnviCubeMapPos.xyz;
    }
#endif
    return direction;
}
