/*
 * Checks from Lua how the protocol classes and link limits treat missing or too small values. Each
 * script is a single line, so its errors are expected to begin with "test:1: ", followed by the
 * member, the argument's position and name, and the type it wanted.
 */
namespace Corvane.Client.Tests.Scripts;

/// <summary>The protocol classes carry no nullable annotations, so what they cannot take is known from what they are.</summary>
public class ProtocolScriptTests : LuaApp
{
    [Theory]
    [InlineData("RERuzavaDeverevu.PlayerInfo():WriteTo(nil)", "PlayerInfo.WriteTo: bad argument #1 'output' (CodedOutputStream expected, got nil)")]
    [InlineData("RERuzavaDeverevu.LoginSuccessMsg():WriteTo(nil)", "LoginSuccessMsg.WriteTo: bad argument #1 'output' (CodedOutputStream expected, got nil)")]
    [InlineData("RERuzavaDeverevu.PlayerInfo(nil)", "PlayerInfo.new: bad argument #1 'other' (PlayerInfo expected, got nil)")]
    [InlineData("RERuzavaDeverevu.TimeChkMsg():WriteTo(nil)", "TimeChkMsg.WriteTo: bad argument #1 'output' (CodedOutputStream expected, got nil)")]
    [InlineData("RERuzavaDeverevu.TimeChkMsg(nil)", "TimeChkMsg.new: bad argument #1 'other' (TimeChkMsg expected, got nil)")]
    public void A_missing_stream_or_message_is_named_to_the_script(string code, string expected) =>
        Assert.StartsWith("test:1: " + expected, LuaError(code));

    /// <summary>
    /// Unlike WriteTo and the copy constructor, MergeFrom accepts nil and leaves the message as it
    /// was.
    /// </summary>
    [Fact]
    public void Merging_nothing_is_still_allowed() =>
        Assert.Equal("Ada", Lua<string>("local p = RERuzavaDeverevu.PlayerInfo(); p.PlayerName = 'Ada'; p:MergeFrom(nil); return p.PlayerName"));

    [Fact]
    public void Scripts_raise_the_link_limits_and_none_goes_below_one_byte()
    {
        Assert.Equal(32 << 20, Lua<int>("local limits = Corvane.Net.LinkLimits; limits.MaxFrameBytes = 32 << 20; return limits.MaxFrameBytes"));
        Assert.Contains("A limit must be at least 1 byte.", LuaError("Corvane.Net.LinkLimits.MaxWaitingBytes = 0"));
        // The refused assignment must not have taken effect: the limit still reads 8 << 20, which
        // is 8,388,608 bytes.
        Assert.Equal(8 << 20, Corvane.Net.LinkLimits.MaxWaitingBytes);
    }
}
