using System.Reflection;
using System.Security.Cryptography;
using Tavorin.Content;
using Tavorin.Engine;
using Tavorin.Game;

namespace Tavorin.Desktop;

/// <summary>This build of the game: its version number and a fingerprint of the compiled engine,
/// game, content and desktop code. Builds are deterministic, so the same sources give the same
/// fingerprint and any change to them a new one; a replay only plays on the build that made it.</summary>
internal static class GameVersion
{
    private const int FingerprintHexDigits = 12;

    public static string Current { get; } = Describe(
        typeof(Program).Assembly, typeof(ContentRegistry).Assembly, typeof(GameManager).Assembly, typeof(Runtime).Assembly);

    private static string Describe(params Assembly[] assemblies)
    {
        var ids = new byte[assemblies.Length * 16];
        for (var i = 0; i < assemblies.Length; i++) assemblies[i].ManifestModule.ModuleVersionId.TryWriteBytes(ids.AsSpan(i * 16));
        var fingerprint = Convert.ToHexStringLower(SHA256.HashData(ids))[..FingerprintHexDigits];
        return $"{typeof(Program).Assembly.GetName().Version} build {fingerprint}";
    }
}
