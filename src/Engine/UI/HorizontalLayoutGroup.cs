namespace Kagejin.Engine.UI;

/// <summary>Children in a row, left to right in sibling order.</summary>
public sealed class HorizontalLayoutGroup : StackLayoutGroup
{
    protected override bool vertical => false;
}
