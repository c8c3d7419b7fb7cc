/*
 * Pins the wire format and the value semantics of the protobuf message classes. Fixed hex strings
 * are compared with what messages write and parse, and further tests cover undeclared fields, null
 * arguments, merging, cloning, equality and hashing. The floating-point tests first use one
 * interface message with known bits, then repeat the rules for each float and double field that
 * reflection finds in the assembly of VarList.
 */
using System.Reflection;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using RERuzavaDeverevu;
using static RERuzavaDeverevu.ITOSBaseMsg.Types;
using static RERuzavaDeverevu.STOIBaseMsg.Types;

namespace Corvane.Client.Tests.Net;

public class SchemaTests
{
    /// <summary>
    /// Hex as written, beside the message that must produce it. In "08AC04C20300", 08 is field 1 as
    /// a varint and AC04 is 44 + 4 * 128 = 556, the kind; C203 is 450, or 56 * 8 + 2, so field 56
    /// is length-delimited, and 00 is its empty body. An empty body is still written, because a
    /// message that is set differs from one that is absent.
    /// </summary>
    public static TheoryData<string, IMessage> GoldenBytes => new()
    {
        { "0803", new VarListItem { Type = VarListDataTypes.Dword } },
        { "0A00", new VarList { Args = { new VarListItem() } } },
        { "10FFFFFFFFFFFFFFFFFF01", new VarListItem { IntVal = -1 } },
        { "120161", new LoginTokenMsg { Token = "a" } },
        { "2A03070307", new ObjRec { RecColTypes = { 7, 3, 7 } } },
        { "38017A00", new ObjSaveData { ConCap = 1, ChildObjSaveDatas = { new ObjSaveData() } } },
        { "08AC04C20300", new ITOSBaseMsg { MsgType = InterfaceMsgType.ItosHearbeatAckMsg, HeartBeatAckMsg = new() } },
        { "080B62020801", new STOIBaseMsg { MsgType = InterfaceMsgType.StoiHearbeatReqMsg, HeartBeatReqMsg = new() { Sid = 1 } } },
        { "C201020801", new STOIBaseMsg { SwitchLoginSidReqMsg = new() { Rguid = 1 } } },
        { "DA0100", new ITOSBaseMsg { UpdateRoleStateBachReqMsg = new() } },
        { "080310012002", new STOIRegReqMsg { Sid = 3, Idx = 1, ProxySrvType = 2 } },
        { "0A016110011802", new ITOSQuerySrvInfoReqMsg { Srvtype = "a", ConnId = 1, ReqId = 2 } },
        { "18072200", new ITOSVexaCmdReqMsg { Cmd = 7, CustomArgs = new() } },
        { "7A0161C2010161", new ITOSLoginReqMsg { DataExt = "a", SyncTime = "a" } },
        { "08071001220161", new STOIAddOperatorReqMsg { OprId = 7, MainOprId = 1, OprName = "a" } },
        { "F201016185020000803F", new STOICreateOrderReqMsg { Ext = "a", Showcash = 1 } },
        { "4500002040", new ITOSChkImprestReqMsg { Cash = 2.5f } },
        { "080118AC022802", new ITOSHornGagReqMsg { ConnId = 1, Roleid = 300, T = 2 } },
        { "18012002", new ITOSUpdateRoleStatusReqMsg { Status = 1, Roleid = 2 } },
        { "080110021A026869", new ITOSSendNoticeReqMsg { ConnId = 1, ReqId = 2, Notice = "hi" } },
        { "188080808010", new ITOSGetChatMonitorReqMsg { T = 1L << 32 } },
    };

    /// <summary>
    /// Both directions are needed: writing shows field numbers, order and encoding, and parsing
    /// shows that the same bytes fill the same properties. Discovery enumeration is off because the
    /// rows hold message objects.
    /// </summary>
    [Theory]
    [MemberData(nameof(GoldenBytes), DisableDiscoveryEnumeration = true)]
    public void Messages_and_their_bytes_agree_in_both_directions(string hex, IMessage message)
    {
        Assert.Equal(hex, Convert.ToHexString(message.ToByteArray()));
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(Convert.FromHexString(hex)));
    }

    /// <summary>
    /// Adding, removing or renaming a declaration normally changes the length of the serialized
    /// descriptor, so a schema edit that departs from the servers' shows up here.
    /// </summary>
    [Fact]
    public void The_interface_descriptors_have_the_sizes_that_the_servers_have()
    {
        Assert.Equal(2_522, InterfaceTypeReflection.Descriptor.SerializedData.Length);
        Assert.Equal(16_488, InterfaceReflection.Descriptor.SerializedData.Length);
    }

    /// <summary>
    /// In the first row, field 2 comes twice, with the bodies 0801 and 10027801. The two merge into
    /// 08011002, while 7801 (field 15) and B80105 (field 23) are dropped, which leaves
    /// 120408011002.
    /// </summary>
    [Theory]
    [InlineData("12020801" + "120410027801" + "B80105", "120408011002")] // field 15 inside a body, field 23 in the envelope
    [InlineData("1005" + "0801", "0801")] // field 2 as a varint, where the schema has a message
    [InlineData("0A026869", "")] // field 1, the kind, as a length-delimited field
    public void Interface_messages_keep_nothing_of_fields_their_schema_does_not_declare(string input, string written)
    {
        byte[] bytes = Convert.FromHexString(input);
        var parsed = STOIBaseMsg.Parser.ParseFrom(bytes);
        var merged = new STOIBaseMsg();
        merged.MergeFrom(new CodedInputStream(bytes));

        Assert.Equal(written, Convert.ToHexString(parsed.ToByteArray()));
        Assert.Equal(written, Convert.ToHexString(merged.ToByteArray()));
        // Comparing with a message parsed from the clean bytes shows that the dropped fields do
        // not linger in equality either.
        Assert.Equal(STOIBaseMsg.Parser.ParseFrom(Convert.FromHexString(written)), parsed);
    }

    [Fact]
    public void A_text_property_refuses_null_and_keeps_its_text()
    {
        var message = new ITOSSendNoticeReqMsg { Notice = "hi" };

        var failure = Assert.Throws<ArgumentNullException>(() => message.Notice = null!);

        Assert.Equal("value", failure.ParamName);
        Assert.Equal("hi", message.Notice);
    }

    public static TheoryData<IMessage> Blank => [new STOIBaseMsg(), new ITOSSendNoticeReqMsg(), new LoginSuccessMsg(), new VarList()];

    [Theory]
    [MemberData(nameof(Blank), DisableDiscoveryEnumeration = true)]
    public void A_missing_stream_or_original_is_refused_by_name(IMessage message)
    {
        Assert.Equal("output", Assert.Throws<ArgumentNullException>(() => message.WriteTo((CodedOutputStream)null!)).ParamName);
        Assert.Equal("input", Assert.Throws<ArgumentNullException>(() => message.MergeFrom((CodedInputStream)null!)).ParamName);
        // The copy constructor is looked up by the message's own runtime type. Invoke wraps what
        // it throws in a TargetInvocationException, so the real failure is the inner one.
        var copy = message.GetType().GetConstructor([message.GetType()])!;
        var failure = Assert.Throws<TargetInvocationException>(() => copy.Invoke([null]));
        Assert.Equal("other", Assert.IsType<ArgumentNullException>(failure.InnerException).ParamName);
    }

    /// <summary>
    /// The second message leaves Cmd at 0, which counts as not set, so 7 survives. The lists are
    /// joined, 0, 1, 2 and then 0, 1, and merging null changes nothing.
    /// </summary>
    [Fact]
    public void Merges_append_list_items_and_never_reset_a_field_to_its_default()
    {
        var target = new ITOSVexaCmdReqMsg { Cmd = 7, CustomArgs = Items(3) };
        target.MergeFrom(new ITOSVexaCmdReqMsg { CustomArgs = Items(2) });
        target.MergeFrom((ITOSVexaCmdReqMsg)null!);

        Assert.Equal(7, target.Cmd);
        Assert.Equal([0, 1, 2, 0, 1], target.CustomArgs.Args.Select(item => item.IntVal));
    }

    [Fact]
    public void A_clone_owns_its_bodies_and_classes_with_the_same_fields_differ()
    {
        var original = new ITOSBaseMsg { VexaCmdReqMsg = new() { CustomArgs = Items(1) } };
        var clone = original.Clone();
        // Changes inside the clone's nested body would reach the original if Clone copied only the
        // reference.
        clone.VexaCmdReqMsg.CustomArgs.Args.Add(new VarListItem());
        clone.VexaCmdReqMsg.Cmd = 1;

        Assert.Single(original.VexaCmdReqMsg.CustomArgs.Args);
        Assert.Equal(0, original.VexaCmdReqMsg.Cmd);
        Assert.False(new ITOSStopGameServerReqMsg { T = 1 }.Equals(new ITOSStopChatServerReqMsg { T = 1 }));
        // The hash starts at 1 and only fields that are set are mixed in, so an empty message
        // keeps that 1.
        Assert.Equal(1, new ITOSHeartBeatAckMsg().GetHashCode());
        Assert.Equal(0, new ITOSHeartBeatAckMsg().CalculateSize());
    }

    [Fact]
    public void Negative_zero_is_left_out_and_a_short_buffer_is_refused()
    {
        // Negative zero equals 0, the default, and is therefore not written. NaN equals nothing,
        // so it is written: tag 45, then 0x7FC00000 with its low byte first.
        Assert.Empty(new ITOSChkImprestReqMsg { Cash = -0f }.ToByteArray());
        Assert.Equal("450000C07F", Convert.ToHexString(new ITOSChkImprestReqMsg { Cash = BitConverter.Int32BitsToSingle(0x7FC0_0000) }.ToByteArray()));

        var message = new ITOSSendNoticeReqMsg { Notice = "hi" };
        Assert.Throws<CodedOutputStream.OutOfSpaceException>(() => message.WriteTo(new CodedOutputStream(new byte[message.CalculateSize() - 1])));
    }

    // Floats as their bits: 0x3FC00000 is 1.5, 0x80000000 is -0, 0x7FC00000 is NaN.
    [Theory]
    [InlineData(0x3FC0_0000, 0x3FC0_0000, true, 1_069_547_521)]
    [InlineData(unchecked((int)0x8000_0000), 0, true, 1)]
    [InlineData(0x7FC0_0000, 0x7FC0_0000, false, 2_143_289_345)]
    [InlineData(0x3FC0_0000, 0x4020_0000, false, 1_069_547_521)]
    [InlineData(unchecked((int)0xBFC0_0000), 0x3FC0_0000, false, -1_077_936_127)]
    public void Interface_messages_compare_floats_as_numbers_and_hash_their_bits(int left, int right, bool equal, int hash)
    {
        // A set float is mixed into the starting 1 by exclusive or: for 1.5, 1 ^ 0x3FC00000 is
        // 1,069,547,521. Negative zero counts as unset and leaves 1.
        var message = new ITOSChkImprestReqMsg { Cash = BitConverter.Int32BitsToSingle(left) };
        var other = new ITOSChkImprestReqMsg { Cash = BitConverter.Int32BitsToSingle(right) };
        var readBack = ITOSChkImprestReqMsg.Parser.ParseFrom(message.ToByteArray());

        Assert.Equal(equal, message.Equals(other));
        // Negative zero comes back as plain zero and still compares equal; NaN is the one value
        // that breaks the round trip's equality.
        Assert.Equal(!float.IsNaN(message.Cash), message.Equals(readBack));
        Assert.Equal(hash, message.GetHashCode());
        if (equal)
            Assert.Equal(message.GetHashCode(), other.GetHashCode());
    }

    [Fact]
    public void Every_float_of_an_interface_message_counts()
    {
        var order = new STOICreateOrderReqMsg { Cash = 1.5f, Showcash = 2.5f };

        Assert.Equal(1 ^ 0x3FC0_0000 ^ 0x4020_0000, order.GetHashCode());
        Assert.NotEqual(order, new STOICreateOrderReqMsg { Cash = 1.5f, Showcash = -2.5f });
    }

    /// <summary>Every float and double field of every message class, as the class's name and the field's.</summary>
    public static TheoryData<string, string> FloatingFields()
    {
        var fields = new TheoryData<string, string>();
        // The rows are names, not types or messages, so the theory can list each field as its own
        // case; it looks the type up again by its full name.
        foreach (var type in typeof(VarList).Assembly.GetTypes().Where(type => typeof(IMessage).IsAssignableFrom(type) && !type.IsAbstract))
        {
            var descriptor = ((IMessage)Activator.CreateInstance(type)!).Descriptor;
            foreach (var field in descriptor.Fields.InFieldNumberOrder())
                if (field.FieldType is FieldType.Float or FieldType.Double)
                    fields.Add(type.FullName!, field.Name);
        }

        return fields;
    }

    /// <summary>
    /// The theory below tests whatever the search returns, so a search that lost a whole schema
    /// would go unnoticed. These three names guard against that.
    /// </summary>
    [Fact]
    public void The_floating_fields_are_found_in_the_game_schemas_and_the_interface_ones()
    {
        // The split at '+' as well as '.' reduces a nested class such as Outer+Types+Inner to
        // Inner.
        var found = FloatingFields().Select(row => $"{((string)row[0]).Split('.', '+')[^1]}.{row[1]}").ToList();

        Assert.Contains("Position.x", found);
        Assert.Contains("VarListItem.doubleVal", found);
        Assert.Contains("ITOSChkImprestReqMsg.cash", found);
    }

    [Theory]
    [MemberData(nameof(FloatingFields))]
    public void Floats_and_doubles_compare_as_numbers_and_hash_as_they_compare(string typeName, string fieldName)
    {
        var type = typeof(VarList).Assembly.GetType(typeName)!;
        IMessage With(double value)
        {
            var message = (IMessage)Activator.CreateInstance(type)!;
            var field = message.Descriptor.FindFieldByName(fieldName);
            // The cast to object keeps the two branches from being unified to double. Without it a
            // float field would be handed a boxed double.
            field.Accessor.SetValue(message, field.FieldType == FieldType.Float ? (float)value : (object)value);
            return message;
        }

        var blank = (IMessage)Activator.CreateInstance(type)!;
        var negativeZero = With(-0.0);
        Assert.True(negativeZero.Equals(blank) && blank.Equals(negativeZero));
        Assert.Equal(blank.GetHashCode(), negativeZero.GetHashCode());
        Assert.Empty(negativeZero.ToByteArray());

        var nan = With(double.NaN);
        // IMessage itself declares no Clone, so the method is fetched from the concrete class.
        var clone = (IMessage)type.GetMethod("Clone")!.Invoke(nan, null)!;
        // A message holding NaN must differ from an equal build, from its own clone in both
        // directions, and from a blank one.
        Assert.False(nan.Equals(With(double.NaN)) || nan.Equals(clone) || clone.Equals(nan) || nan.Equals(blank));
        Assert.NotEmpty(nan.ToByteArray());

        Assert.Equal(With(1.5), With(1.5));
        Assert.Equal(With(1.5).GetHashCode(), With(1.5).GetHashCode());
        Assert.NotEqual(With(1.5), With(-1.5));
    }

    private static VarList Items(int count)
    {
        var list = new VarList();
        for (int i = 0; i < count; i++)
            list.Args.Add(new VarListItem { IntVal = i });
        return list;
    }
}
