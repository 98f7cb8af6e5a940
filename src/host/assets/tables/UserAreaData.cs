using Framework.DataBinding;

/// <summary>Figures of the area that the player is in; the scripts give them their meaning.</summary>
public sealed class UserAreaData
{
    public BindableProperty<int> BattleCoin = new();
    public BindableProperty<int> SearchPoint = new();
}
