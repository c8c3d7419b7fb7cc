namespace Corvane.Content;

public class PhysFSException : IOException
{
    /// <summary>Takes the library's last error text, which reading clears.</summary>
    public PhysFSException()
        : base(PhysFS_DLL.PtrToStringUTF8(PhysFS_DLL.PHYSFS_getLastError()) ?? "")
    {
    }

    public PhysFSException(string Message)
        : base(Message)
    {
    }
}
