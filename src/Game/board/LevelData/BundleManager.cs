using System.IO.Compression;
using System.Text;
using Platform;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// Deciphers and unpacks the level-data bundle's text assets. An asset is, outside in: Base64 of the AES
/// cipher text (bundle key) of the Base64 text of a gzip stream of the map's UTF-8 JSON.
/// </summary>
public static class BundleManager
{
    /// <summary>The settings key of the bundle key.</summary>
    public const string LevelKeySetting = "Keys.Level";

    private static readonly UTF8Encoding Utf8NoBom = new(false);

    private static string BundleKey => AppSettings.Require().Get(LevelKeySetting);

    public static string decryptContent(string eContent) => SecurityUtil.Decrypt(eContent, BundleKey);

    public static string encryptString(string content) => SecurityUtil.Encrypt(content, BundleKey);

    /// <summary>
    /// Base64-decodes and inflates a map. Inflating stops at <see cref="MapLimits.MaxMapTextBytes"/>: a stream
    /// that would unpack to more throws <see cref="InvalidDataException"/> before it can fill the memory.
    /// </summary>
    public static string unGzipContent(string zipContent)
    {
        var zipped = Convert.FromBase64String(zipContent);
        using var input = new MemoryStream(zipped);
        using var gzip = new GZipStream(input, CompressionMode.Decompress);
        using var output = new MemoryStream(Math.Min(zipped.Length * 4, MapLimits.MaxMapTextBytes));
        var buffer = new byte[16384];
        int read;
        while ((read = gzip.Read(buffer)) > 0)
        {
            if (output.Length + read > MapLimits.MaxMapTextBytes)
                throw new InvalidDataException($"the map unpacks to more than {MapLimits.MaxMapTextBytes} bytes");
            output.Write(buffer, 0, read);
        }
        return Utf8NoBom.GetString(output.GetBuffer(), 0, (int)output.Length);
    }

    public static string gzipString(string content)
    {
        using var output = new MemoryStream();
        using (var gzip = new GZipStream(output, CompressionLevel.Optimal, leaveOpen: true))
            gzip.Write(Utf8NoBom.GetBytes(content));
        return Convert.ToBase64String(output.GetBuffer(), 0, (int)output.Length);
    }

    /// <summary>The shipped form of a map's JSON text.</summary>
    public static string EncodeAsset(string json) => encryptString(gzipString(json));

    /// <summary>The JSON text of a shipped asset.</summary>
    public static string DecodeAsset(string asset) =>
        asset.Length <= MapLimits.MaxAssetChars
            ? unGzipContent(decryptContent(asset))
            : throw new InvalidDataException($"the asset is longer than {MapLimits.MaxAssetChars} characters");
}
