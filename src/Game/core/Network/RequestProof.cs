using System.Security.Cryptography;
using System.Text;
using Platform.SignIn;

namespace Quorvane;

/// <summary>
/// The proof that a request comes from the holder of an account or a player id, sent in a header beside the
/// envelope: "{id} {time} {nonce} {public key} {signature}" (the id and the nonce in Base64url, the time in Unix
/// milliseconds, the key and the signature in Base64). The signature covers the kind of identity, the id, the
/// route, the time, the nonce and the request's exact deciphered text, so it is good for that one request only; the
/// server refuses a time far from its own clock and a nonce it has seen before.
/// </summary>
public sealed record RequestProof(string Id, long Time, string Nonce, string PublicKey, byte[] Signature)
{
    public const string AccountHeader = "Plomberry-Account-Proof";
    public const string PlayerHeader = "Plomberry-Player-Proof";
    public const string AccountKind = "account";
    public const string PlayerKind = "player";

    /// <summary>The id an account proves: its kind's number and its id, as the cloud keeps the account.</summary>
    public static string AccountId(string socialId, int socialType) => socialType + ":" + socialId;

    public static string HeaderOf(string kind) => kind == AccountKind ? AccountHeader : PlayerHeader;

    public static RequestProof Make(ProofKey key, string kind, string id, string route, string body, long time)
    {
        var nonce = Base64Url(RandomNumberGenerator.GetBytes(16));
        return new RequestProof(id, time, nonce, key.PublicKey, key.Sign(Message(kind, id, route, time, nonce, body)));
    }

    public string ToHeader() => $"{Base64Url(Encoding.UTF8.GetBytes(Id))} {Time} {Nonce} {PublicKey} {Convert.ToBase64String(Signature)}";

    /// <summary>A header's proof, or null for text that is not one.</summary>
    public static RequestProof? Parse(string? header)
    {
        if (string.IsNullOrEmpty(header) || header.Length > 1024) return null;
        var parts = header.Split(' ');
        if (parts.Length != 5 || !long.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var time)) return null;
        try
        {
            var id = Encoding.UTF8.GetString(FromBase64Url(parts[0]));
            if (parts[2].Length is < 16 or > 64) return null;
            FromBase64Url(parts[2]);
            Convert.FromBase64String(parts[3]);
            return new RequestProof(id, time, parts[2], parts[3], Convert.FromBase64String(parts[4]));
        }
        catch (FormatException)
        {
            return null;
        }
    }

    /// <summary>Whether the signature is the public key's over this request.</summary>
    public bool Verify(string kind, string route, byte[] body)
    {
        var key = VerifyingKeys.For(PublicKey);
        if (key == null) return false;
        var message = Message(kind, Id, route, Time, Nonce, body);
        lock (key)
        {
            try
            {
                return key.VerifyData(message, Signature, HashAlgorithmName.SHA256);
            }
            catch (CryptographicException)
            {
                return false;
            }
        }
    }

    /// <summary>
    /// The public keys seen lately, imported once: a player's requests come one after another, each with its key.
    /// A key is used by one verification at a time. The cache forgets everything when it grows large.
    /// </summary>
    private static class VerifyingKeys
    {
        private const int MostKept = 8192;
        private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, ECDsa> Keys = new(StringComparer.Ordinal);

        public static ECDsa? For(string publicKey)
        {
            if (Keys.TryGetValue(publicKey, out var kept)) return kept;
            var key = ECDsa.Create();
            try
            {
                key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(publicKey), out _);
                if (key.KeySize != 256) throw new CryptographicException("not a P-256 key");
            }
            catch (Exception e) when (e is CryptographicException or FormatException)
            {
                key.Dispose();
                return null;
            }
            if (Keys.Count >= MostKept) Keys.Clear();
            return Keys.GetOrAdd(publicKey, key);
        }
    }

    private static byte[] Message(string kind, string id, string route, long time, string nonce, string body) =>
        Message(kind, id, route, time, nonce, Encoding.UTF8.GetBytes(body));

    private static byte[] Message(string kind, string id, string route, long time, string nonce, byte[] body)
    {
        var head = Encoding.UTF8.GetBytes($"plomberry-proof-1\n{kind}\n{Base64Url(Encoding.UTF8.GetBytes(id))}\n{route}\n{time}\n{nonce}\n");
        var message = new byte[head.Length + body.Length];
        head.CopyTo(message, 0);
        body.CopyTo(message, head.Length);
        return message;
    }

    private static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] FromBase64Url(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s + new string('=', (4 - s.Length % 4) % 4));
    }
}
