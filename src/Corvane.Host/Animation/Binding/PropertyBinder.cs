/*
 * Turns the path and property text of an animation channel into a BoundProperty on a live object.
 * Bind finds the object below the root, then splits the text at its first dot: built-in names lead
 * to the transform, the active switch, a blend shape or a shader value, and other text is read as
 * component type and member. IsWellFormed applies the same grammar without an object, so the two
 * lists of patterns have to change together.
 */
using System.Numerics;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Scenes;

namespace Corvane.Host.Animation;

/// <summary>Finds the property that a channel names.</summary>
internal static class PropertyBinder
{
    /// <summary>
    /// A curve may pass through values between 0 and 1; from 0.5 upwards the object is active.
    /// </summary>
    private const float SwitchThreshold = 0.5f;

    /// <summary>
    /// One block serves all shader bindings, so that a write need not create its own. Each write
    /// must finish before another starts.
    /// </summary>
    private static readonly PropertyBlock Scratch = new();

    /// <summary>
    /// The limit of 2 keeps later dots in the second part: a.b.c splits into a and b.c. Reserved
    /// names are matched before component types, and for those with a second part that part is not
    /// checked here.
    /// </summary>
    public static bool IsWellFormed(string property) => property.Split('.', 2) switch
    {
        [ChannelTarget.Position or ChannelTarget.Rotation or ChannelTarget.Scale or ChannelTarget.Active] => true,
        [ChannelTarget.BlendShape or ChannelTarget.Material, _] => true,
        [var typeName, var member] => ContentTypes.Named(typeName).Any(type => MemberAccess.Find(type, member) != null),
        _ => false,
    };

    /// <summary>None when the object lacks it: a clip may serve models that have only some of its parts.</summary>
    public static BoundProperty? Bind(SceneObject root, ChannelTarget target)
    {
        if (root.Transform.Find(target.Path) is not { } place)
            return null;

        // The delegates cast the owner they are given, so each arm must pair it with the matching
        // type: a Transform for the pose, a SceneObject for the active switch.
        return target.Property.Split('.', 2) switch
        {
            [ChannelTarget.Position] => new(
                place,
                static owner => ((Transform)owner).LocalPosition.AsVector4(),
                static (owner, value) => ((Transform)owner).LocalPosition = value.AsVector3()),
            [ChannelTarget.Rotation] => new(
                place,
                static owner => ((Transform)owner).LocalRotation.AsVector4(),
                static (owner, value) => ((Transform)owner).LocalRotation = value.AsQuaternion(),
                MixRule.Rotation),
            [ChannelTarget.Scale] => new(
                place,
                static owner => ((Transform)owner).LocalScale.AsVector4(),
                static (owner, value) => ((Transform)owner).LocalScale = value.AsVector3()),
            [ChannelTarget.Active] => new(
                place.SceneObject,
                static owner => ((SceneObject)owner).ActiveSelf ? Vector4.One : Vector4.Zero,
                static (owner, value) => ((SceneObject)owner).SetActive(value.X >= SwitchThreshold),
                MixRule.Heaviest),
            [ChannelTarget.BlendShape, var shape] => BindBlendShape(place.GetComponent<SkinnedRenderer>(), shape),
            [ChannelTarget.Material, var name] => BindShaderValue(place.GetComponent<Renderer>(), name),
            [var typeName, var member] => BindMember(place.SceneObject, typeName, member),
            _ => null,
        };
    }

    private static BoundProperty? BindBlendShape(SkinnedRenderer? renderer, string name)
    {
        // A missing renderer or mesh gives null and an unknown shape a negative index; neither
        // matches, so nothing is bound.
        if (renderer?.SharedMesh?.FindBlendShape(name) is not (>= 0 and int index))
            return null;

        return new(renderer, _ => new Vector4(renderer.GetBlendShapeWeight(index)), (_, value) =>
        {
            // The index was found at binding time, and the mesh may have been replaced since. An
            // index of 3 is skipped on a mesh with 3 shapes, and a missing mesh fails the
            // comparison as well.
            if (index < renderer.SharedMesh?.BlendShapes.Count)
                renderer.SetBlendShapeWeight(index, value.X);
        });
    }

    /// <summary>Goes through the renderer's property block, which leaves its shared material alone.</summary>
    private static BoundProperty? BindShaderValue(Renderer? renderer, PropertyId id) => renderer == null
        ? null
        : new(renderer, _ => renderer.SharedMaterial?.GetVector(id) ?? default, (_, value) =>
        {
            // The renderer's present values are fetched first, so that putting the block back
            // changes this one property and keeps the others. Reading, by contrast, takes the
            // shared material's value, or zeros without a material.
            renderer.GetProperties(Scratch);
            Scratch.SetVector(id, value);
            renderer.SetProperties(Scratch);
        });

    private static BoundProperty? BindMember(SceneObject owner, string typeName, string member)
    {
        // A name can stand for several types, and the first one that the object has a component of
        // is used. The member is then looked up on the component's actual type, which may be a
        // derived one.
        var component = ContentTypes.Named(typeName).Select(owner.GetComponent).FirstOrDefault(found => found != null);
        return component != null && MemberAccess.Find(component.GetType(), member) is { } access
            ? new BoundProperty(component, access.Read, access.Write, access.Rule)
            : null;
    }
}
