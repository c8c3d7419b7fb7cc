namespace Corvane.Net;

/// <summary>The server custom messages that the framework names. A game numbers the rest.</summary>
public enum SERVER_CUSTOM_MESSAGE_ENUM
{
    SERVER_CUSTOMMSG_VIRTUAL_RECORD_FINISH = 996,
    SERVER_CUSTOMMSG_VIRTUAL_RECORD_CLEAR = 997,
    SERVER_CUSTOMMSG_VIRTUAL_RECORD_ADD = 998,
    SERVER_CUSTOMMSG_SEND_SERVER_TIME = 999,
}
