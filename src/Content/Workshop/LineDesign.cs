using Plankworks.Content.Animation;
using Plankworks.Content.Models;
using Plankworks.Engine;

namespace Plankworks.Content.Workshop;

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
/// <param name="ProductName">Name of the product template (and of its pool).</param>
/// <param name="Product">Builds the product model.</param>
internal sealed record LineDesign(
    string Id, string Title, int Cost, int Price, float ProductionTime,
    Color Paint, ToolKind Tool, string Raw, string ProductName, Func<Model> Product)
{
    /// <summary>Resource path of the machine line template.</summary>
    public string MachinePath => "Machines/" + Title + " Line";

    /// <summary>Resource path of the product template.</summary>
    public string ProductPath => "Products/" + ProductName;

    /// <summary>Name of the showroom scene that presents the line once bought.</summary>
    public string ShowroomScene => "Showroom " + Title;
}
