namespace Plankworks.Content.Workshop;

using Plankworks.Content.Animation;
using Plankworks.Content.Models;
using Plankworks.Content.Showroom;
using Plankworks.Engine.Mathx;

/// <summary>
/// One machine line as the designer planned it: its catalogue values, the look of its machine, the
/// raw wood it takes and the product it makes.
/// </summary>
/// <param name="Id">Catalogue id, also its save key.</param>
/// <param name="Title">What the player calls it.</param>
/// <param name="Cost">Price of the line; 0 for the free first one.</param>
/// <param name="Price">Earned per product.</param>
/// <param name="ProductionTime">Seconds per product before upgrades.</param>
/// <param name="Paint">The machine's colour.</param>
/// <param name="Tool">How the machine works the wood.</param>
/// <param name="Raw">Resource path of the raw item template.</param>
/// <param name="ProductName">Name of the plain product's template (and of its pool).</param>
/// <param name="Model">Builds the product model in a finish.</param>
/// <param name="MinWorkshop">The first workshop that offers the line; 1 for the first.</param>
internal sealed record LineDesign(
    string Id, string Title, long Cost, long Price, float ProductionTime,
    Color Paint, ToolKind Tool, string Raw, string ProductName, Func<WoodFinish, Model> Model, int MinWorkshop = 1)
{
    /// <summary>The product in the plain finish; every finish has its size.</summary>
    public Model Product() => Model(WoodFinish.Plain);

    /// <summary>Name of the product's template in a finish, and so of its pool: "Stool Walnut".</summary>
    public string ProductNameIn(WoodFinish finish) => finish.Name.Length == 0 ? ProductName : ProductName + " " + finish.Name;

    /// <summary>Resource path of the product's template in a finish.</summary>
    public string ProductPathIn(WoodFinish finish) => "Products/" + ProductNameIn(finish);

    /// <summary>Resource path of the line's laser pattern list.</summary>
    public string LaserPatternsPath => "Laser/" + Title + " Patterns";

    /// <summary>Resource path of the machine line template.</summary>
    public string MachinePath => "Machines/" + Title + " Line";

    /// <summary>Resource path of the product template.</summary>
    public string ProductPath => "Products/" + ProductName;

    /// <summary>Name of the showroom scene that presents the line once bought.</summary>
    public string ShowroomScene => "Showroom " + Title;
}
