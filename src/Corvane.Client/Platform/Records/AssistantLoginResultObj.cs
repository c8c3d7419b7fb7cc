namespace Corvane.Platform;

/// <summary>The answer to "doGameAssistantLogin".</summary>
public struct AssistantLoginResultObj()
{
    public string code = "";
    public string msg = "";
    public AssistantLoginObj obj = new();
}

public struct AssistantLoginObj()
{
    public string serverID = "";
    public string roleID = "";
}
