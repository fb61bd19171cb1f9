namespace Petalune.Dressup;

/// <summary>One part change of the performer (a face or hair piece): category, item id and side.</summary>
public sealed record class DressPartSet
{
    public DressPartSet(string category, string id, int sideMode = DressupCategory.BothSide)
    {
        Category = category ?? "";
        Id = id ?? "";
        SideMode = sideMode;
    }

    /// <summary>The category code ("th").</summary>
    public string Category { get; }
    /// <summary>The item id; "" means the part is not worn.</summary>
    public string Id { get; }
    /// <summary>-1 single, 0 left, 1 right, 2 both sides.</summary>
    public int SideMode { get; }

    /// <summary>The outfit key: the code with "-L" for the left side, "-R" for the right side, else the code itself.</summary>
    public string RawCategory => SideMode switch
    {
        DressupCategory.LeftSide => DressupCategory.GetCategoryLeftSide(Category),
        DressupCategory.RightSide => DressupCategory.GetCategoryRightSide(Category),
        _ => Category,
    };
}
