using System.Globalization;
using com.brindle.core;
using Platform.Async;
using Platform.Logging;
using Platform.Services;

namespace brindle.LoginScene;

/// <summary>
/// Sign-in, linking, account deletion and clearing the local save, for the login, the profile
/// scene and the deletion panel. None of them raises for sign-in, identity or server failures:
/// they show a notice and yield false or nothing.
/// </summary>
public static class LoginUtil
{
    public const string GENERIC_ERROR_CODE = "999999";

    private const float SPINNER_DELAY = 1f;
    private const float FAKE_LOGIN_SECONDS = 0.1f;
    private const float FAKE_DELETION_SECONDS = 0.5f;
    private const string MOCK_ID_TOKEN = "demoSignTag";
    private const string MOCK_AUTHORIZATION_CODE = "testGrantPlaceholderX";

    /// <summary>True when the attempt succeeded, false when it failed (a notice was shown) or was cancelled.</summary>
    public static async Task<bool> TryLoginToPlatformAsync(AccountBindType type, LoginType loginType)
    {
        var hold = GlobalUIManager.Shared?.Waiting?.Hold(SPINNER_DELAY);
        try
        {
            var identity = IdentityServiceManager.Shared;
            switch (loginType)
            {
                case LoginType.NewUserLogin when GameManager.Shared.Server is { IsMockServer: true }:
                    await Wait.RealSeconds(FAKE_LOGIN_SECONDS);
                    Log.Info("Fake login done");
                    return true;
                case LoginType.NewUserLogin:
                    switch (type)
                    {
                        case AccountBindType.Google:
                            await identity.SignInWithGoogleAsync();
                            break;
                        case AccountBindType.Apple:
                            await identity.SignInWithAppleAsync();
                            break;
                        case AccountBindType.AnonymousGuest:
                            await identity.SignInAnonymouslyAsync();
                            break;
                        default:
                            return true;
                    }

                    // A sign-in that ends without a user is a failed one, whatever the provider said.
                    if (identity.CurrentUser == null)
                    {
                        throw new SignInFailedException(type + " sign-in ended without a signed-in user.");
                    }

                    return true;
                case LoginType.Linking:
                    await identity.LinkWithNativeProviderAsync();
                    return true;
                default:
                    return true;
            }
        }
        catch (SignInCancelledException e)
        {
            Log.Info(e.Message);
            return false;
        }
        catch (IdentityException e)
        {
            hold?.Release();
            return await HandleIdentityException((int)e.ErrorCode, e.Message);
        }
        catch (Exception e)
        {
            hold?.Release();
            return await HandleGenericException(e);
        }
        finally
        {
            hold?.Release();
        }
    }

    /// <summary>The identity error's notice with its code; false once the player has confirmed it.</summary>
    public static async Task<bool> HandleIdentityException(int errorCode, string message)
    {
        Log.Info("IdentityException " + message);
        var code = errorCode.ToString(CultureInfo.InvariantCulture);
        if (!LocHelper.TryGetText(LocHelper.LocErrorCodeIdentityDesc(code), out var desc))
        {
            desc = LocHelper.GetText(LocHelper.LocErrorCodeIdentityDesc(GENERIC_ERROR_CODE));
        }

        await ShowErrorAsync(desc, string.Format(CultureInfo.InvariantCulture, "Code: f{0}", code));
        return false;
    }

    /// <summary>The generic failure notice; false once the player has confirmed it, so the player can try again.</summary>
    public static async Task<bool> HandleGenericException(Exception exception)
    {
        Log.Info("GenericException " + exception.Message + " type: " + exception.GetType().FullName);
        Log.Warning("Login attempt failed, allowing retry. Reason: " + exception.Message);
        await ShowErrorAsync(LocHelper.GetText(LocHelper.LocErrorCodeIdentityDesc(GENERIC_ERROR_CODE)), string.Empty);
        return false;
    }

    /// <summary>
    /// Deletes the account on the server with fresh identity tokens; when it is gone, signs the
    /// identity out (so no token of the deleted account is kept), clears the local save and
    /// returns to the landing scene. Failures are shown and leave everything as it was.
    /// </summary>
    public static async Task DeleteAccount()
    {
        var hold = GlobalUIManager.Shared?.Waiting?.Hold(SPINNER_DELAY);
        try
        {
            var server = GameManager.Shared.Server ?? throw new InvalidOperationException("No server is selected to delete the account on.");
            string idToken;
            string? authorizationCode;
            if (server.IsMockServer)
            {
                await Wait.RealSeconds(FAKE_DELETION_SECONDS);
                (idToken, authorizationCode) = (MOCK_ID_TOKEN, MOCK_AUTHORIZATION_CODE);
            }
            else
            {
                (idToken, authorizationCode) = await IdentityServiceManager.Shared.GetDeletionTokens();
            }

            var response = await server.Account.DeleteAccountRequest(idToken, authorizationCode);
            if (response.Base is not { IsSuccess: true })
            {
                return;
            }

            IdentityServiceManager.Shared.SignOutCurrentUser();
            ClearLocalSave();
            GameSceneManager.Shared.LoadScene(GameScene.Landing, false, SceneTransitionMode.Fade);
        }
        catch (SignInCancelledException e)
        {
            Log.Info(e.Message);
        }
        catch (IdentityException e)
        {
            hold?.Release();
            await HandleIdentityException((int)e.ErrorCode, e.Message);
        }
        catch (Exception e)
        {
            hold?.Release();
            await HandleGenericException(e);
        }
        finally
        {
            hold?.Release();
        }
    }

    /// <summary>Wipes every device-local record, then detects the graphics settings again and starts a new local save.</summary>
    public static void ClearLocalSave()
    {
        BrWriteToFile.WipeDir();
        GameManager.Shared.Graphics.ResetPipelineAsset();
        GameManager.Shared.LocalSave.Init();
        Log.Info("Local save cleared.");
    }

    private static async Task ShowErrorAsync(string desc, string errorCode)
    {
        if (GlobalUIManager.Shared?.Notice is not { } notice)
        {
            return;
        }

        var data = new NoticeDisplayData
        {
            Header = LocHelper.GetText(LocKey.loc_popup_header_error),
            Desc = desc,
            ErrorCode = errorCode,
            BtnOne = new BtnDisplayData(LocHelper.GetText(LocKey.loc_btn_okay), TextBtnTheme.Button_Orange_R),
        };
        if (await notice.OpenAsync(data) == NoticeUI.AsyncBtnResult.One)
        {
            notice.Close();
        }
    }
}
