/*
 * Fixes the shared cosmetic tab to the frame type and, on confirm, sends the choice only when
 * TryTakeChoice accepts it.
 */
using Platform.Async;

/// <summary>The frame tab.</summary>
public class EditProfile_FrameUI : EditProfile_CosmeticSelectionBaseUI
{
    protected override ProfileCosmeticType _cosmeticType => ProfileCosmeticType.Frame;

    public override void OnConfirmBtnClickCallback()
    {
        if (TryTakeChoice(out var id))
        {
            SendRequest(id).Forget("[EditProfile_FrameUI] set frame");
        }
    }
}
