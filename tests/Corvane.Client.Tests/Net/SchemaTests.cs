using Google.Protobuf;
using RERuzavaDeverevu;
using static RERuzavaDeverevu.ITOSBaseMsg.Types;
using static RERuzavaDeverevu.STOIBaseMsg.Types;

namespace Corvane.Client.Tests.Net;

public class SchemaTests
{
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

    [Theory]
    [MemberData(nameof(GoldenBytes), DisableDiscoveryEnumeration = true)]
    public void Messages_and_their_bytes_agree_in_both_directions(string hex, IMessage message)
    {
        Assert.Equal(hex, Convert.ToHexString(message.ToByteArray()));
        Assert.Equal(message, message.Descriptor.Parser.ParseFrom(Convert.FromHexString(hex)));
    }

    [Fact]
    public void The_interface_descriptors_have_the_sizes_that_the_servers_have()
    {
        Assert.Equal(2_522, InterfaceTypeReflection.Descriptor.SerializedData.Length);
        Assert.Equal(16_488, InterfaceReflection.Descriptor.SerializedData.Length);
    }

    [Fact]
    public void An_envelope_merges_a_repeated_body_and_can_drop_unknown_fields_at_any_depth()
    {
        byte[] input = Convert.FromHexString("12020801" + "120410027801" + "B80105");

        var envelope = STOIBaseMsg.Parser.WithDiscardUnknownFields(true).ParseFrom(input);

        Assert.Equal("120408011002", Convert.ToHexString(envelope.ToByteArray()));
    }
}
