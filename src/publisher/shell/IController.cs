namespace Vestrane.UI;

/// <summary>A part of one of the module's screens.</summary>
internal interface IController
{
    /// <summary>Runs each time the screen is shown, whether or not this part is active.</summary>
    void Init();
}
