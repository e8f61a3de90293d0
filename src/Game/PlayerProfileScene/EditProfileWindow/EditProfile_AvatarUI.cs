/*
 * Fixes the shared cosmetic tab to the avatar type and, on confirm, sends the choice only when
 * TryTakeChoice accepts it.
 */
using Platform.Async;

/// <summary>The avatar tab.</summary>
public class EditProfile_AvatarUI : EditProfile_CosmeticSelectionBaseUI
{
    protected override ProfileCosmeticType _cosmeticType => ProfileCosmeticType.Avatar;

    public override void OnConfirmBtnClickCallback()
    {
        if (TryTakeChoice(out var id))
        {
            SendRequest(id).Forget("[EditProfile_AvatarUI] set avatar");
        }
    }
}
