/// <summary>Decides between a swap and a super swap and counts both.</summary>
public class HeroSwapCoordinator
{
    /// <summary>Normal swaps started in this battle.</summary>
    public int SwapCount { get; private set; }

    /// <summary>Super swaps started in this battle.</summary>
    public int SuperSwapCount { get; private set; }

    /// <summary>
    /// Refused silently unless both heroes stand, alive and out of any intro or swap animation. A
    /// running totem ends first; a full meter of the steered hero leaves it as the new totem while
    /// the bench hero drops in from the sky, otherwise the steered hero swaps out and the other in.
    /// </summary>
    public void SwapHero(Hero? activeHero, Hero? inactiveHero, Hero?[] heroes, int activeIndex, TotemController? totemController, WeaponInv? weaponInv, Action<int> onUpdateActiveIndex)
    {
        if (activeHero == null || inactiveHero == null || !CanSwap(activeHero) || !CanSwap(inactiveHero))
        {
            return;
        }

        var newIndex = 1 - activeIndex;
        var wasTotemActive = totemController != null && totemController.IsActive;
        totemController?.DeactivateTotemMode(false);
        if (activeHero.SwapCharge is { CanSuperSwap: true })
        {
            SuperSwapCount++;
            totemController?.ActivateTotemMode(activeIndex, heroes, weaponInv);
            onUpdateActiveIndex(newIndex);
            heroes[newIndex]?.InitIntro(IntroType.IntroFromSkies, null);
            return;
        }

        SwapCount++;
        activeHero.InitIntro(IntroType.SwapOutro, () =>
        {
            activeHero.RemoveAllFx();
            onUpdateActiveIndex(newIndex);
            if (heroes[newIndex] is not { } incoming)
            {
                return;
            }

            if (!wasTotemActive)
            {
                incoming.InitIntro(IntroType.SwapIntro, null);
            }
            else
            {
                incoming.ResetIntroState();
            }
        });
    }

    private static bool CanSwap(Hero hero) => hero.MoveState is not (UnitMoveState.Death or UnitMoveState.Intro) && hero.Health > 0f;
}
