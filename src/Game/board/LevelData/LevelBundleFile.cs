using System.Text;
using Plomberry.Board;

namespace Plomberry;

/// <summary>
/// The container of one set of level maps: a single pack file of named text assets. Layout: the magic
/// "PLBD", a version (1), the asset count, then per asset its name and its text, each a length-prefixed
/// UTF-8 string. Names are unique; the texts are the encrypted assets as they ship.
/// </summary>
public sealed class LevelBundleFile : ILevelBundle
{
    private static readonly byte[] Magic = "PLBD"u8.ToArray();
    private const int Version = 1;

    private readonly Dictionary<string, string> _assets;

    private LevelBundleFile(Dictionary<string, string> assets) => _assets = assets;

    public IReadOnlyCollection<string> AssetNames => _assets.Keys;

    public string? LoadText(string assetName) => _assets.GetValueOrDefault(assetName);

    /// <summary>Opens a pack file; null when it does not exist. A damaged file throws <see cref="InvalidDataException"/>.</summary>
    public static LevelBundleFile? Open(string path)
    {
        if (!File.Exists(path)) return null;
        using var stream = File.OpenRead(path);
        if (stream.Length > MapLimits.MaxBundleBytes)
            throw new InvalidDataException($"level bundle \"{path}\" is larger than {MapLimits.MaxBundleBytes} bytes");
        return Read(stream, path);
    }

    public static LevelBundleFile Read(Stream stream, string sourceName = "(stream)")
    {
        try
        {
            using var reader = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (!reader.ReadBytes(4).AsSpan().SequenceEqual(Magic)) throw new InvalidDataException("not a level bundle");
            int version = reader.ReadInt32();
            if (version != Version) throw new InvalidDataException($"level bundle version {version} is not {Version}");
            int count = reader.ReadInt32();
            if (count < 0) throw new InvalidDataException("negative asset count");
            // The count is not trusted for the capacity: a damaged count must not claim the memory up front.
            var assets = new Dictionary<string, string>(Math.Min(count, 1024), StringComparer.Ordinal);
            for (int k = 0; k < count; k++)
            {
                var name = reader.ReadString();
                if (!assets.TryAdd(name, reader.ReadString())) throw new InvalidDataException($"asset \"{name}\" appears twice");
            }
            return new LevelBundleFile(assets);
        }
        catch (EndOfStreamException)
        {
            throw new InvalidDataException($"level bundle \"{sourceName}\" is cut short");
        }
        catch (InvalidDataException e) when (!e.Message.StartsWith("level bundle \"", StringComparison.Ordinal))
        {
            throw new InvalidDataException($"level bundle \"{sourceName}\": {e.Message}");
        }
    }

    /// <summary>Writes assets (name, encrypted text) in the given order.</summary>
    public static void Write(Stream stream, IReadOnlyList<(string Name, string Text)> assets)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(Magic);
        writer.Write(Version);
        writer.Write(assets.Count);
        foreach (var (name, text) in assets)
        {
            writer.Write(name);
            writer.Write(text);
        }
    }
}
