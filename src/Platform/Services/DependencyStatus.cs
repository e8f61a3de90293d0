/*
 * Gives the outcome of IdentityService's check of its folder and key.
 */
namespace Platform.Services;

public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableOther = 5,
}
