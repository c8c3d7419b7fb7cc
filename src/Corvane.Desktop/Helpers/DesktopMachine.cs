/*
 * Describes the computer to the application: its ids, model, language, processor and memory.
 * Describe fills one MachineFacts from .NET, SDL and system files, with a fallback where a source
 * may give nothing. DesktopRunner runs it on a worker thread and passes the result to
 * Application.Start.
 */
using System.Net.NetworkInformation;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using Corvane.Host.Device;
using Microsoft.Win32;
using static SDL.SDL3;

namespace Corvane.Desktop;

public static class DesktopMachine
{
    private const int DeviceIdBytes = 16;

    /// <summary>
    /// The processor speed is the highest among the cores, or 0 when none is known.
    /// </summary>
    public static MachineFacts Describe() => new()
    {
        DeviceId = DeviceId(),
        MacAddress = MacAddress(),
        Model = SystemFiles.Text("/sys/class/dmi/id/product_name") ?? $"Desktop {RuntimeInformation.OSArchitecture}",
        Name = Environment.MachineName,
        OperatingSystem = RuntimeInformation.OSDescription,
        Language = Language(),
        ProcessorCount = Environment.ProcessorCount,
        ProcessorMegahertz = (int)(ProcessorHelper.GetValidMaxFreq()?.Max() ?? 0f),
        MemoryMegabytes = SDL_GetSystemRAM(),
    };

    /// <summary>A digest, because the id goes to servers and the system's own is meant to stay on the machine.</summary>
    private static string DeviceId()
    {
        // Where neither source exists the result is null, and the machine's name is hashed
        // instead.
        string? systemId = OperatingSystem.IsWindows()
            ? Registry.GetValue(@"HKEY_LOCAL_MACHINE\SOFTWARE\Microsoft\Cryptography", "MachineGuid", null) as string
            : SystemFiles.Text("/etc/machine-id");
        // The id is stable only while this prefix and the source stay the same; changing either
        // gives machines new ids.
        byte[] digest = SHA256.HashData(Encoding.UTF8.GetBytes("Corvane device " + (systemId ?? Environment.MachineName)));
        // Half of the 32-byte digest is kept, which makes 32 hexadecimal digits.
        return Convert.ToHexStringLower(digest, 0, DeviceIdBytes);
    }

    private static string MacAddress()
    {
        try
        {
            // Adapters without a hardware address give no bytes or only zeros, and are passed
            // over.
            byte[]? address = NetworkInterface.GetAllNetworkInterfaces()
                .Select(adapter => adapter.GetPhysicalAddress().GetAddressBytes())
                .FirstOrDefault(bytes => bytes.Any(part => part != 0));
            return address == null ? "" : BitConverter.ToString(address).Replace('-', ':');
        }
        catch (NetworkInformationException)
        {
            return "";
        }
    }

    private static unsafe string Language()
    {
        int count = 0;
        var locales = SDL_GetPreferredLocales(&count);
        // A locale may lack a country: "en" then gives "en-", which the trim below turns into
        // "en". The strings are copied before the native list is freed.
        string language = count == 0 ? "" : $"{PtrToStringUTF8(locales[0]->language)}-{PtrToStringUTF8(locales[0]->country)}";
        SDL_free(locales);
        return language.TrimEnd('-');
    }
}
