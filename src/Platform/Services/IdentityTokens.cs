using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Platform.IO;
using Platform.Logging;
using Platform.Time;

namespace Platform.Services;

/// <summary>
/// Signs and checks identity tokens: compact "header.payload.signature" texts (base64url JSON,
/// HMAC-SHA256). The key is made once per install and kept in the data folder; there is no
/// built-in key.
/// </summary>
internal sealed class IdentityTokens
{
    public const string ISSUER = "brindle-local-identity";
    public static readonly TimeSpan Lifetime = TimeSpan.FromHours(1);

    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly string _keyPath;
    private byte[]? _key;

    public IdentityTokens(string folder) => _keyPath = Path.Combine(folder, "install.key");

    /// <summary>Loads the install key, making a new one when there is none or it cannot be read.</summary>
    public void EnsureKey()
    {
        if (_key != null)
        {
            return;
        }

        if (File.Exists(_keyPath))
        {
            try
            {
                var key = Convert.FromBase64String(File.ReadAllText(_keyPath).Trim());
                if (key.Length >= 32)
                {
                    KeepPrivate();
                    _key = key;
                    return;
                }
            }
            catch (FormatException)
            {
            }

            // Never the key itself in the log: only where it was.
            var aside = FileStore.MoveAside(_keyPath, WallClock.UtcNow);
            Log.Error("[Identity] The install key could not be read and was moved to {0}; tokens issued before are no longer valid.", aside);
        }

        var fresh = RandomNumberGenerator.GetBytes(32);
        FileStore.WriteAllTextAtomic(_keyPath, Convert.ToBase64String(fresh), OWNER_ONLY);
        _key = fresh;
    }

    /// <summary>A key that others may read (copied in, or made by an older version) is narrowed to its owner.</summary>
    private void KeepPrivate()
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var mode = File.GetUnixFileMode(_keyPath);
        if ((mode & ~OWNER_ONLY) == 0)
        {
            return;
        }

        var octal = Convert.ToString((int)mode, 8);
        try
        {
            File.SetUnixFileMode(_keyPath, OWNER_ONLY);
            Log.Warning("[Identity] The install key {0} was open to others (mode {1}); it is now readable by its owner only.", _keyPath, octal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[Identity] The install key {0} is open to others (mode {1}) and could not be narrowed: {2}", _keyPath, octal, e.Message);
        }
    }

    public string Issue(string userId, string provider, bool anonymous, DateTimeOffset now)
    {
        EnsureKey();
        var header = Encode("{\"alg\":\"HS256\",\"typ\":\"JWT\"}"u8);
        var payload = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, object>
        {
            ["iss"] = ISSUER,
            ["sub"] = userId,
            ["provider"] = provider,
            ["anonymous"] = anonymous,
            ["iat"] = now.ToUnixTimeSeconds(),
            ["exp"] = (now + Lifetime).ToUnixTimeSeconds(),
            ["jti"] = Convert.ToHexString(RandomNumberGenerator.GetBytes(8)),
        });
        var body = header + "." + Encode(payload);
        return body + "." + Encode(HMACSHA256.HashData(_key!, Encoding.ASCII.GetBytes(body)));
    }

    /// <summary>A seal of the text made with this install's key: a record that carries it was written here, unchanged since.</summary>
    public string Seal(string text)
    {
        EnsureKey();
        return Encode(HMACSHA256.HashData(_key!, Encoding.UTF8.GetBytes(text)));
    }

    /// <summary>Whether the seal is this install's seal of the text.</summary>
    public bool IsSealOf(string? seal, string text)
    {
        if (string.IsNullOrEmpty(seal))
        {
            return false;
        }

        try
        {
            return CryptographicOperations.FixedTimeEquals(Decode(Seal(text)), Decode(seal));
        }
        catch (FormatException)
        {
            return false;
        }
    }

    /// <summary>The claims of a token signed with this install's key and not yet expired; null otherwise.</summary>
    public TokenClaims? Validate(string? token, DateTimeOffset now)
    {
        EnsureKey();
        var parts = token?.Split('.');
        if (parts is not { Length: 3 })
        {
            return null;
        }

        try
        {
            var expected = HMACSHA256.HashData(_key!, Encoding.ASCII.GetBytes(parts[0] + "." + parts[1]));
            if (!CryptographicOperations.FixedTimeEquals(expected, Decode(parts[2])))
            {
                return null;
            }

            using var json = JsonDocument.Parse(Decode(parts[1]));
            var root = json.RootElement;
            if (root.GetProperty("iss").GetString() != ISSUER)
            {
                return null;
            }

            var expires = DateTimeOffset.FromUnixTimeSeconds(root.GetProperty("exp").GetInt64());
            if (expires <= now)
            {
                return null;
            }

            return new TokenClaims(root.GetProperty("sub").GetString()!, root.GetProperty("provider").GetString()!,
                root.GetProperty("anonymous").GetBoolean(), DateTimeOffset.FromUnixTimeSeconds(root.GetProperty("iat").GetInt64()), expires);
        }
        catch (Exception e) when (e is FormatException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private static string Encode(ReadOnlySpan<byte> bytes) =>
        Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    private static byte[] Decode(string text)
    {
        var s = text.Replace('-', '+').Replace('_', '/');
        return Convert.FromBase64String(s.PadRight(s.Length + (4 - s.Length % 4) % 4, '='));
    }
}
