/*
 * Turns each channel of a glTF animation into channels of a clip, with values taken into our
 * space. The inner `Read` gives nothing for a node without a path in the tree or a property it
 * does not handle, one channel for a translation, rotation or scale, and one for each blend shape
 * for weights. `Convert` copies the sampler's keys and chooses the matching blend.
 */
using System.Numerics;
using Gltf = SharpGLTF.Schema2;

namespace Corvane.Host.Animation;

/// <summary>Turns a glTF animation into a clip whose paths start at the model's root.</summary>
internal static class ModelClips
{
    public static MotionClip Read(Gltf.Animation source, ModelTree tree) =>
        new(source.Channels.SelectMany(channel => Read(channel, tree))) { Name = source.Name ?? $"Clip_{source.LogicalIndex}" };

    private static IEnumerable<ClipChannel> Read(Gltf.AnimationChannel source, ModelTree tree)
    {
        if (tree.PathOf(source.TargetNode) is not { } path)
            return [];

        // One glTF sampler holds the weights of all shapes together, so each shape's channel picks
        // its own number by index. This needs the mesh's blend shapes to stay in the order of the
        // morph targets.
        return source.TargetNodePath switch
        {
            Gltf.PropertyPath.translation =>
                [Convert(path, ChannelTarget.Position, source.GetTranslationSampler(), value => ModelSpace.Point(value).AsVector4())],
            Gltf.PropertyPath.rotation =>
                [Convert(path, ChannelTarget.Rotation, source.GetRotationSampler(), value => ModelSpace.Rotation(value).AsVector4())],
            Gltf.PropertyPath.scale => [Convert(path, ChannelTarget.Scale, source.GetScaleSampler(), value => value.AsVector4())],
            Gltf.PropertyPath.weights when source.TargetNode.Mesh != null => tree.MeshOf(source.TargetNode).BlendShapes.Select((shape, i) =>
                Convert(path, $"{ChannelTarget.BlendShape}.{shape.Name}", source.GetMorphSampler(), weights => new Vector4(weights[i]))),
            _ => [],
        };
    }

    private static ClipChannel Convert<T>(string path, string property, Gltf.IAnimationSampler<T> sampler, Func<T, Vector4> convert)
    {
        var target = new ChannelTarget(path, property);
        if (sampler.InterpolationMode == Gltf.AnimationInterpolationMode.CUBICSPLINE)
        {
            // Slopes can pass through the same conversion as values because each conversion only
            // flips signs or copies numbers. One that added an offset would spoil them.
            var cubic = sampler.GetCubicKeys().Select(key =>
                new ChannelKey(key.Key, convert(key.Value.Value), convert(key.Value.TangentIn), convert(key.Value.TangentOut)));
            return new ClipChannel(target, cubic, KeyBlend.Smooth);
        }

        var blend = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP ? KeyBlend.Step : KeyBlend.Linear;
        return new ClipChannel(target, sampler.GetLinearKeys().Select(key => new ChannelKey(key.Key, convert(key.Value))), blend);
    }
}
