namespace Corvane.Platform;

/// <summary>What was being fetched or done when a reported failure happened. <see cref="w001"/> is the remote configuration.</summary>
public enum ExceptionErrorCodes
{
    w001 = 1,
    server_list = 2,
    patches = 3,
    proxy_login = 4,
    create_role = 5,
    role_name = 6,
    login_histroy = 7,
    activity = 8,
    upload = 9,
    download = 10,
    socket_ = 11,
    age = 12,
}
