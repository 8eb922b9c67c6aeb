using System.Security.Cryptography;
using Engine;

namespace Platform.HotPatch;

/// <summary>
/// The desktop's patch runtime: it applies nothing. No downloaded code is ever loaded or run; it logs what it was
/// given (name, size and SHA-256) and keeps that as its report.
/// </summary>
public sealed class LoggingHotPatchRuntime : IHotPatchRuntime
{
    public string? LastName { get; private set; }
    public long LastSize { get; private set; }
    public string? LastSha256 { get; private set; }

    public void Load(Stream patch, string name)
    {
        using var copy = new MemoryStream();
        patch.CopyTo(copy);
        LastName = name;
        LastSize = copy.Length;
        LastSha256 = Convert.ToHexStringLower(SHA256.HashData(copy.GetBuffer().AsSpan(0, (int)copy.Length)));
        Log.Info($"<color=green>LoggingHotPatchRuntime-->Load</color> given the verified patch \"{name}\", {LastSize} bytes, SHA-256 {LastSha256}; this build applies no patches and runs nothing");
    }
}
