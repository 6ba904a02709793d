/*
 * Picks the breed on show from the two carousels and brings the menu's parts into line with it. A
 * tab or arrow press ends in SelectByNumber, which looks the breed up and hands its label, scenery
 * and currency to SelectBreed. That method saves the breed, then refreshes name, price, balances,
 * lock and cage. AnimalCarousel and CarouselIndex hold the place that Step moves from.
 */
using Thornvale.Names;
using Thornvale.Platform;

namespace Thornvale.Economy;

// The two carousels and the breed on show.
public sealed partial class MenuController
{
    /// <summary>Seconds the carousel arrows stay hidden after a step, so one press steps once.</summary>
    public const float ArrowPause = 0.5f;

    public void AdultHorsesSelected()
    {
        AdultTab?.SetActive(true);
        RareTab?.SetActive(false);
        Breed1Select();
        // Selecting a breed leaves the index alone, so it is reset here; the next press then goes
        // to entry 1.
        CarouselIndex = 0;
        AnimalCarousel = BreedTable.Adults;
    }

    public void FoalsSelected()
    {
        Analytics?.LogEvent(MenuAnalytics.RareSelected);
        Analytics?.LogEvent(MenuAnalytics.RareTabSelected);
        RareTab?.SetActive(true);
        AdultTab?.SetActive(false);
        Breed29Select();
        CarouselIndex = 0;
        AnimalCarousel = BreedTable.Rares;
    }

    public void NextAnimal() => Step(1);

    public void PrevAnimal() => Step(-1);

    private void Step(int by)
    {
        PauseArrows();
        int count = AnimalCarousel.Count;
        // The remainder keeps the sign of its left side, so count is added before the second one:
        // from index 0 of 5, a step of -1 gives -1, then 4. The list must not be empty, since
        // count is the divisor.
        CarouselIndex = ((CarouselIndex + by) % count + count) % count;
        SelectByNumber(AnimalCarousel[CarouselIndex]);
    }

    private void PauseArrows()
    {
        NextArrow?.SetActive(false);
        PrevArrow?.SetActive(false);
        // Drops a showing still pending from an earlier step, so the pause runs in full from the
        // latest one.
        CancelInvoke(nameof(ShowArrows));
        Invoke(nameof(ShowArrows), ArrowPause);
    }

    public void ShowArrows()
    {
        NextArrow?.SetActive(true);
        PrevArrow?.SetActive(true);
    }

    /// <summary>What a breed's select control does: its currency for buying, the breed on show, and its view logged.</summary>
    public void SelectByNumber(int breed)
    {
        if (BreedTable.Find(breed) is not { } info)
        {
            LogWarning($"Menu: there is no breed {breed}");
            return;
        }
        if (Buy != null) Buy.PurchaseCurrency = info.CurrencyWord;
        SelectBreed(breed, info.LabelText, info.Background switch
        {
            MenuBackground.Desert => "desert",
            MenuBackground.Hills => "hills",
            _ => "snow",
        }, info.CurrencyWord);
        if (breed != BreedTable.FirstBreed) Analytics?.LogEvent(BreedTable.ViewId(breed));
    }

    public void SelectBreed(int breed, string label, string background, string currency)
    {
        if (!BreedTable.IsBreed(breed))
        {
            LogWarning($"Menu: there is no breed {breed}");
            return;
        }
        ShowSet(BackgroundOf(background));
        // Saved even while the breed is locked; CheckLocksForce puts the first breed back when the
        // showcase view is chosen.
        Store.SetInt(SavedKeys.HorseBreed, breed);
        Sparkle();
        if (BreedNameLabel != null)
        {
            BreedNameLabel.GameObject.SetActive(true);
            BreedNameLabel.Text = label;
        }
        Buy?.UpdateHorseBuy();
        UpdateHorseshoesChangeScreen();
        ShowLock(breed, currency);
        string select = BreedTable.SelectName(breed);
        // Selecting the same breed again leaves its cage alone. ChangeCamera empties
        // LastBreedShown on entering the selection view, so the first selection there reaches
        // ChangeCage.
        if (LastBreedShown != select) Display?.ChangeCage(breed);
        LastBreedShown = select;
    }

    private void ShowLock(int breed, string currency)
    {
        if (LockPanel == null) return;
        if (saves.IsUnlocked(breed))
        {
            LockPanel.SetActive(false);
            return;
        }
        LockPanel.SetActive(true);
        bool coins = currency == BreedTable.CoinsWord;
        // Child 5 exists only with six or more children; with fewer, the panel shows and both buy
        // controls stay as they were.
        if (LockPanel.Transform.ChildCount > 5)
        {
            LockPanel.Transform.GetChild(4).GameObject.SetActive(coins);
            LockPanel.Transform.GetChild(5).GameObject.SetActive(!coins);
        }
    }

    private void Sparkle()
    {
        if (SparkleTemplates.Count == 0 || SparklePoint == null) return;
        string template = SparkleTemplates[Host.Random.Range(0, SparkleTemplates.Count)];
        var go = Scene.Instantiate(template, SparklePoint.Position, SparklePoint.Rotation);
        Scene.Destroy(go, 1.2f);
    }
}
