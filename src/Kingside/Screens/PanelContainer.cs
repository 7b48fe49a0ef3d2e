namespace Kingside.Screens;

/// <summary>One entry of the open-panel stack: the panel, and whether the back key may close it.</summary>
public sealed class PanelContainer(BasePanel panel, bool canBeBack)
{
    public BasePanel Panel = panel;
    public bool CanbeBack = canBeBack;
}
