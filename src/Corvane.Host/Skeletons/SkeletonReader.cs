using System.Numerics;
using System.Text.Json;
using Corvane.Host.Assets;
using Corvane.Host.Graphics;
using Corvane.Host.Maths;

namespace Corvane.Host.Skeletons;

/// <summary>Reads a skeleton's JSON. Every name that is not found is an error that names the field.</summary>
internal static class SkeletonReader
{
    private const string DefaultMixKey = "default";

    public static void Read(SkeletonData data, ContentValue json)
    {
        data.Name = json["name"]?.Text() ?? data.Name;
        data.Texture = json["texture"]?.As<Texture>();
        var bones = ReadBones(json.Required("bones"));
        data.Bones = bones;
        var slots = ReadSlots(json["slots"], bones);
        data.Slots = slots;
        data.Attachments = json["attachments"] is { } attachments
            ? attachments.Members().ToDictionary(member => member.Key, member => ReadAttachment(member.Key, member.Value))
            : [];
        ReadMixes(data, json["mix"]);
        data.Animations = json["animations"] is { } animations
            ? animations.Members().ToDictionary(member => member.Key, member => ReadAnimation(member.Key, member.Value, bones, slots))
            : [];
    }

    private static List<SkeletonBoneData> ReadBones(ContentValue list)
    {
        var bones = new List<SkeletonBoneData>();
        foreach (var bone in list.Items())
        {
            string name = bone.Required("name").Text();
            int parent = bone["parent"] is { } parentName ? IndexOf(bones, parentName, static b => b.Name) : -1;
            var scale = bone["scale"]?.As<Vector2>() ?? Vector2.One;
            bones.Add(new SkeletonBoneData(name, parent, Number(bone, "x"), Number(bone, "y"), Number(bone, "rotation"), scale.X, scale.Y));
        }

        return bones;
    }

    private static List<SkeletonSlotData> ReadSlots(ContentValue? list, List<SkeletonBoneData> bones) =>
        [.. list?.Items().Select(slot => new SkeletonSlotData(
            slot.Required("name").Text(),
            IndexOf(bones, slot.Required("bone"), static bone => bone.Name),
            slot["color"]?.As<Color>() ?? Color.White,
            slot["attachment"] is { Kind: JsonValueKind.String } attachment ? attachment.Text() : null)) ?? []];

    private static SkeletonAttachment ReadAttachment(string name, ContentValue json) => new(
        name,
        json["centre"]?.As<Vector2>() ?? Vector2.Zero,
        Number(json, "rotation"),
        json.Required("size").As<Vector2>(),
        json["region"]?.As<Rect>() ?? new Rect(0, 0, 1, 1),
        json["color"]?.As<Color>() ?? Color.White);

    private static void ReadMixes(SkeletonData data, ContentValue? json)
    {
        foreach (var (key, seconds) in json?.Members() ?? [])
        {
            if (key == DefaultMixKey)
                data.DefaultMix = seconds.As<float>();
            else if (key.Split('>') is [var from, var to])
                data.SetMix(from.Trim(), to.Trim(), seconds.As<float>());
            else
                throw seconds.Error("a mix is named \"default\" or \"from > to\".");
        }
    }

    private static SkeletonMotion ReadAnimation(string name, ContentValue json, List<SkeletonBoneData> bones, List<SkeletonSlotData> slots)
    {
        var timelines = new List<SkeletonTimeline>();
        foreach (var (boneName, properties) in json["bones"]?.Members() ?? [])
        {
            int bone = bones.FindIndex(known => known.Name == boneName);
            if (bone < 0)
                throw properties.Error($"the skeleton has no bone \"{boneName}\".");
            foreach (var (property, keys) in properties.Members())
                timelines.Add(ReadBoneTimeline(bone, property, keys));
        }

        foreach (var (slotName, properties) in json["slots"]?.Members() ?? [])
        {
            int slot = slots.FindIndex(known => known.Name == slotName);
            if (slot < 0)
                throw properties.Error($"the skeleton has no slot \"{slotName}\".");
            timelines.AddRange(ReadSlotTimelines(slot, properties));
        }

        if (json["drawOrder"] is { } order)
        {
            var keys = order.Items();
            timelines.Add(new DrawOrderTimeline(Times(keys), [.. keys.Select(key => key.Items()[1].Items().Select(slot => IndexOf(slots, slot, static s => s.Name)).ToArray())]));
        }

        var events = json["events"]?.Items().Select(key => key.Items() is [var time, var eventName, .. var rest]
            ? new SkeletonEvent(time.As<float>(), eventName.Text(), rest is [var text] ? text.Text() : "")
            : throw key.Error("an event is [time, name] or [time, name, text].")).ToArray() ?? [];
        return new SkeletonMotion(name, [.. timelines], events);
    }

    private static BoneTimeline ReadBoneTimeline(int bone, string property, ContentValue keys)
    {
        var kind = property switch
        {
            "rotate" => BoneProperty.Rotate,
            "translate" => BoneProperty.Translate,
            "scale" => BoneProperty.Scale,
            _ => throw keys.Error("a bone's timelines are \"rotate\", \"translate\" and \"scale\"."),
        };
        var items = keys.Items();
        var values = items.Select(key => key.Items()[1] is var value && kind == BoneProperty.Rotate
            ? new Vector2(value.As<float>(), 0)
            : value.As<Vector2>()).ToArray();
        return new BoneTimeline(bone, kind, Times(items), values);
    }

    private static IEnumerable<SkeletonTimeline> ReadSlotTimelines(int slot, ContentValue properties)
    {
        foreach (var (property, keys) in properties.Members())
        {
            var items = keys.Items();
            yield return property switch
            {
                "attachment" => new SlotAttachmentTimeline(slot, Times(items),
                    [.. items.Select(key => key.Items()[1] is { Kind: JsonValueKind.String } attachment ? attachment.Text() : null)]),
                "color" => new SlotColorTimeline(slot, Times(items), [.. items.Select(key => key.Items()[1].As<Color>())]),
                _ => throw keys.Error("a slot's timelines are \"attachment\" and \"color\"."),
            };
        }
    }

    private static float[] Times(ContentValue[] keys) => [.. keys.Select(key => key.Items()[0].As<float>())];

    private static float Number(ContentValue json, string key) => json[key]?.As<float>() ?? 0;

    private static int IndexOf<T>(List<T> known, ContentValue name, Func<T, string> nameOf)
    {
        string wanted = name.Text();
        int index = known.FindIndex(item => nameOf(item) == wanted);
        return index >= 0 ? index : throw name.Error($"\"{wanted}\" is not declared before it.");
    }
}
