using System.Text.Json;
using Platform.SignIn;

namespace Plomberry;

/// <summary>
/// The proof keys of this machine's player ids, in "player-keys.json" of the data folder, readable by the user alone.
/// A key is made the first time an id needs one and kept before it is used, so the server's binding of the id to
/// it outlives the process. The file is not a save object: it never travels with a cloud save, so a second install
/// that loads a player's save makes a key of its own and has the server rebind the id (proven by the account).
/// A file that cannot be read is left as it is and no key is handed out (the requests fail and nothing is bound).
/// </summary>
public sealed class PlayerKeyStore(string folder)
{
    public const string FileName = "player-keys.json";

    private readonly object _gate = new();
    private Dictionary<string, ProofKey>? _keys;

    public string FilePath => Path.Combine(folder, FileName);

    /// <summary>Whether a key for the id is kept here.</summary>
    public bool Has(string playerId)
    {
        lock (_gate) return Keys().ContainsKey(playerId);
    }

    /// <summary>The id's key, made and written first when there is none; throws <see cref="IOException"/> when it cannot be kept.</summary>
    public ProofKey For(string playerId)
    {
        lock (_gate)
        {
            var keys = Keys();
            if (keys.TryGetValue(playerId, out var key)) return key;
            key = ProofKey.Create();
            var all = keys.ToDictionary(k => k.Key, k => k.Value.ExportPrivate());
            all[playerId] = key.ExportPrivate();
            try
            {
                ProofKey.WritePrivateFile(FilePath, JsonSerializer.Serialize(all));
            }
            catch (UnauthorizedAccessException e)
            {
                throw new IOException("the player key file cannot be written", e);
            }
            keys[playerId] = key;
            return key;
        }
    }

    private Dictionary<string, ProofKey> Keys()
    {
        if (_keys != null) return _keys;
        var keys = new Dictionary<string, ProofKey>(StringComparer.Ordinal);
        if (File.Exists(FilePath))
        {
            try
            {
                foreach (var (id, text) in JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath)) ?? [])
                    keys[id] = ProofKey.FromPrivate(text);
            }
            catch (Exception e) when (e is JsonException or FormatException or UnauthorizedAccessException)
            {
                throw new IOException("the player key file cannot be read: " + e.GetType().Name, e);
            }
        }
        return _keys = keys;
    }
}
