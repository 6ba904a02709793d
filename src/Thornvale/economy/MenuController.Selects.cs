/*
 * Gives each breed from 1 to 32 a select method without parameters, which passes its own number to
 * SelectByNumber. Lookup, saving and display therefore follow one path, and a number the breed
 * table lacks ends there with a warning and no change. None of these methods moves CarouselIndex,
 * so after a direct select the arrows carry on from the entry they last reached.
 */
namespace Thornvale.Economy;

// One select operation per breed, for the controls that show that breed.
public sealed partial class MenuController
{
    public void Breed1Select() => SelectByNumber(1);
    public void Breed2Select() => SelectByNumber(2);
    public void Breed3Select() => SelectByNumber(3);
    public void Breed4Select() => SelectByNumber(4);
    public void Breed5Select() => SelectByNumber(5);
    public void Breed6Select() => SelectByNumber(6);
    public void Breed7Select() => SelectByNumber(7);
    public void Breed8Select() => SelectByNumber(8);
    public void Breed9Select() => SelectByNumber(9);
    public void Breed10Select() => SelectByNumber(10);
    public void Breed11Select() => SelectByNumber(11);
    public void Breed12Select() => SelectByNumber(12);
    public void Breed13Select() => SelectByNumber(13);
    public void Breed14Select() => SelectByNumber(14);
    public void Breed15Select() => SelectByNumber(15);
    public void Breed16Select() => SelectByNumber(16);
    public void Breed17Select() => SelectByNumber(17);
    public void Breed18Select() => SelectByNumber(18);
    public void Breed19Select() => SelectByNumber(19);
    public void Breed20Select() => SelectByNumber(20);
    public void Breed21Select() => SelectByNumber(21);
    public void Breed22Select() => SelectByNumber(22);
    public void Breed23Select() => SelectByNumber(23);
    public void Breed24Select() => SelectByNumber(24);
    public void Breed25Select() => SelectByNumber(25);
    public void Breed26Select() => SelectByNumber(26);
    public void Breed27Select() => SelectByNumber(27);
    public void Breed28Select() => SelectByNumber(28);
    /// <summary>
    /// FoalsSelected calls this and then sets the index to 0, so the breed here has to match the
    /// first entry of BreedTable.Rares.
    /// </summary>
    public void Breed29Select() => SelectByNumber(29);
    public void Breed30Select() => SelectByNumber(30);
    public void Breed31Select() => SelectByNumber(31);
    public void Breed32Select() => SelectByNumber(32);
}
