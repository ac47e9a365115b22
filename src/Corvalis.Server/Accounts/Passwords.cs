using Microsoft.AspNetCore.Identity;
using Microsoft.Extensions.Options;

namespace Corvalis.Server.Accounts;

/// <summary>
/// Salted slow hashes (PBKDF2-HMAC-SHA512, the work factor stored inside each hash). A hash made with fewer
/// rounds than the setting asks for is reported as due for renewal.
/// </summary>
public sealed class Passwords
{
    readonly PasswordHasher<object> _hasher;
    readonly string _dummy;
    static readonly object Nobody = new();

    public Passwords(IOptions<ServerSettings> options)
    {
        _hasher = new PasswordHasher<object>(Options.Create(new PasswordHasherOptions
        {
            CompatibilityMode = PasswordHasherCompatibilityMode.IdentityV3,
            IterationCount = Math.Max(10_000, options.Value.PasswordIterations),
        }));
        _dummy = _hasher.HashPassword(Nobody, Tokens.New());
    }

    public string Hash(string password) => _hasher.HashPassword(Nobody, password);

    public enum Check { Wrong, Right, RightRehash }

    public Check Verify(string? hash, string password)
    {
        // an unknown address costs the same time as a known one
        var r = _hasher.VerifyHashedPassword(Nobody, hash ?? _dummy, password);
        if (hash == null) return Check.Wrong;
        return r switch
        {
            PasswordVerificationResult.Success => Check.Right,
            PasswordVerificationResult.SuccessRehashNeeded => Check.RightRehash,
            _ => Check.Wrong,
        };
    }
}
