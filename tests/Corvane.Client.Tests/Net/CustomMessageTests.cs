/*
 * Tests custom messages in both directions: values packed into typed items, commands sent to the
 * server, and server messages handed to registered callbacks. Outgoing tests connect first, send
 * through NetworkManager or LuaNetworkManager, and compare the payload found under the client
 * opcode. Incoming tests register a callback, receive a message and run frames, since delivery
 * happens there. The last test covers the cursors that read and write a QuickList by position.
 */
using System.Diagnostics;
using Corvane.Core;
using Corvane.Net;
using Google.Protobuf;
using RERuzavaDeverevu;

namespace Corvane.Client.Tests.Net;

public class CustomMessageTests : NetTest
{
    /// <summary>
    /// Filled by the callbacks in the order they run; the assertions compare it with the expected
    /// order.
    /// </summary>
    private readonly List<int> handled = [];

    public CustomMessageTests() => CreateManagers();

    /// <summary>
    /// Unsigned values keep their bits but read back as signed, so ushort.MaxValue returns as -1. A
    /// bool becomes the byte 1, and an enum travels as its underlying int, so Friday gives 5.
    /// </summary>
    [Theory]
    [InlineData(true, VarListDataTypes.Byte, (byte)1)]
    [InlineData((short)-1, VarListDataTypes.Word, (short)-1)]
    [InlineData(ushort.MaxValue, VarListDataTypes.Word, (short)-1)]
    [InlineData(uint.MaxValue, VarListDataTypes.Dword, -1)]
    [InlineData(ulong.MaxValue, VarListDataTypes.Qword, -1L)]
    [InlineData(1.5f, VarListDataTypes.Float, 1.5f)]
    [InlineData(1.5, VarListDataTypes.Double, 1.5)]
    [InlineData("é", VarListDataTypes.String, "é")]
    [InlineData(DayOfWeek.Friday, VarListDataTypes.Dword, 5)]
    public void A_value_travels_as_the_kind_of_its_type(object value, VarListDataTypes kind, object readBack)
    {
        var item = Assert.Single(Custom(value).CustomArgs.Args);

        Assert.Equal((kind, readBack), (item.Type, VarListUtil.ToObject(item)));
    }

    [Fact]
    public void Commands_reach_the_server_with_nothing_left_over_from_earlier_ones()
    {
        ConnectWith(NetworkManager.Connect);

        // The byte array is refused after the command was begun; the payload checked below must
        // show no trace of it.
        Assert.Throws<NotSupportedException>(() => NetworkManager.SendCustom(2, 1, new byte[1]));
        NetworkManager.SendCustom(2, (IMessage?)null);
        NetworkManager.SendGMCommand("x");
        // The outer length 0D covers two items: type 3 with the number 1, then type 7 with the
        // text x. So a GM command is command 1 followed by its string.
        Assert.Equal(Hex("0A0D 0A0408031001 0A050807320178"), Sent(Opcodes.CtosCliCustom));

        var builder = new QuickListSend();
        builder.WriteCommandID(1);
        for (int i = 0; i < 25; i++)
            builder.WriteString("secret");
        // Starting a new command drops the 25 strings, so the payload holds just 42 and the bool.
        builder.WriteCommandID(42);
        builder.WriteBool(true);
        LuaNetworkManager.SendCustom(builder);
        Assert.Equal(Hex("0A0C 0A040803102A 0A0408011001"), Sent(Opcodes.CtosCliCustom));

        Receive(new TimeChkMsg());
        Assert.Empty(Sent(Opcodes.CtosAckSrvTimeChk));
    }

    [Fact]
    public void The_builder_reuses_its_items_and_appends_no_item_for_a_bad_argument()
    {
        var builder = new QuickListSend();
        // This is the builder's live list, so the later assertions see its changes without
        // fetching it again.
        var args = builder.GetCustomMsg().CustomArgs.Args;
        builder.WriteCommandID(1);
        for (int i = 0; i < 25; i++)
            builder.WriteInt32(i);
        VarListItem[] first = [.. args];

        builder.WriteCommandID(2);
        for (int i = 0; i < 25; i++)
            builder.WriteInt32(i);
        // Compares by reference: the second command must refill the same 26 objects in the same
        // order, not create equal ones.
        Assert.Equal(first, args, ReferenceEqualityComparer.Instance);

        Assert.ThrowsAny<ArgumentException>(() => builder.WriteString(null!));
        // Asks for 3 bytes of an array of 2. The count must stay at 26, the command number and 25
        // integers.
        Assert.ThrowsAny<ArgumentException>(() => builder.WirteBytes(3, new byte[2]));
        Assert.Equal(26, args.Count);

        builder.ClearVarListItemList();
        builder.WriteCommandID(7);
        // After clearing, the builder must not touch the old items again, as someone may still
        // hold them.
        Assert.DoesNotContain(Assert.Single(args), first, ReferenceEqualityComparer.Instance);
        Assert.Equal((VarListDataTypes.Dword, 7), (args[0].Type, args[0].IntVal));
    }

    /// <summary>
    /// The size sent is the smallest of the bytes available, the bytes asked for and 4096. The
    /// stream stands at position 2, yet the bytes are expected from its start.
    /// </summary>
    [Theory]
    [InlineData(6000, 6000, 4096)]
    [InlineData(6000, 10, 10)]
    [InlineData(3, 10, 3)]
    public void A_raw_command_carries_only_bytes_of_its_own_stream(int available, int asked, int sent)
    {
        ConnectWith(NetworkManager.Connect);
        byte[] bytes = [.. Enumerable.Range(1, available).Select(value => (byte)value)];

        LuaNetworkManager.SendCustomByCommand(8, new MemoryStream(bytes) { Position = 2 }, asked);

        var items = ClientCustomMsg.Parser.ParseFrom(Sent(Opcodes.CtosCliCustom)).CustomArgs.Args;
        Assert.Equal(8, items[0].IntVal);
        Assert.Equal(bytes[..sent], items[1].BytesVal);
    }

    [Fact]
    public void A_slow_or_failing_callback_leaves_the_rest_for_later_frames_in_order()
    {
        NetworkManager.RegisterServerCustom(500, (int _, ServerCustomMsg msg) =>
        {
            // Args[0] holds the message number, so the value is at index 1. It is recorded before
            // the throw, so the failing call counts too.
            handled.Add(msg.CustomArgs.Args[1].IntVal);
            if (handled.Count == 2)
                throw new InvalidOperationException("The second one fails.");

            // Spinning for more than 4 ms uses up the frame's time for callbacks, so the next
            // message has to wait. A failure ends the frame's deliveries as well, which gives one
            // more entry per frame.
            var work = Stopwatch.StartNew();
            SpinWait.SpinUntil(() => work.ElapsedMilliseconds > 4);
        });

        Receive(new ServerBatchCustomMsg { ServerCustomMsgs = { Custom(500, 1), Custom(500, 2), Custom(500, 3) } });
        for (int frame = 1; frame <= 3; frame++)
        {
            RunFrame();
            Assert.Equal(Enumerable.Range(1, frame), handled);
        }

        ExpectError("The second one fails.");
    }

    [Fact]
    public void A_callback_may_unregister_itself()
    {
        void Once(int number, ServerCustomMsg msg)
        {
            handled.Add(number);
            // Removes one registration, and does so by delegate equality, as the delegate passed
            // here is a new instance. Two registrations therefore give two calls, although three
            // messages arrive.
            NetworkManager.UnregisterServerCustom(number, new CustomMessageImplicitCallbackEx(Once));
        }

        NetworkManager.RegisterServerCustom(500, Once);
        NetworkManager.RegisterServerCustom(500, Once);
        for (int i = 0; i < 3; i++)
            Receive(Custom(500));
        RunFrames(3);

        Assert.Equal([500, 500], handled);
    }

    [Fact]
    public void Cursors_need_the_exact_type_and_stay_inside_the_list()
    {
        var list = new QuickList<object?>();
        list.Add(1L);
        list.Add(null);
        var reader = new QuickListReader(list);
        var writer = new QuickListWriter(list);

        Assert.Throws<InvalidCastException>(() => reader.ReadNextInt32());
        Assert.Equal("The value is Int64, not String.", Assert.Throws<InvalidCastException>(() => reader.ReadString(0)).Message);
        // The failed ReadNextInt32 has already moved the cursor past item 0, so this reads the
        // null at index 1.
        Assert.Null(reader.ReadNextString());
        Assert.Throws<ArgumentOutOfRangeException>(() => reader.ReadNextObject());
        // Moves to the last item, which the next write replaces. The writer does not append, so a
        // further write is out of range.
        writer.Seek(-1, SeekOrigin.End);
        writer.WriteNextUInt8(7);
        Assert.Throws<ArgumentOutOfRangeException>(() => writer.WriteNextBool(true));
        Assert.Equal(7, reader.ReadUInt8(1));
    }
}
