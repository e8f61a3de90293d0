/*
 * Wraps the account that a successful IdentityService sign-in hands back.
 */
namespace Platform.Services;

public sealed class AuthResult(IdentityUser user)
{
    public IdentityUser User { get; } = user;
}
