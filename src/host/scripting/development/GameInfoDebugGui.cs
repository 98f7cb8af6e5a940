namespace Framework.UI.Debug;

/// <summary>Shows the frame rates and the level time in the text widget on its object.</summary>
public class GameInfoDebugGui : UIGameLogic, ILogicUpdate
{
    [Stored] private float _refreshInterval = 0.5f;
    private float _refreshTime;
    private Label? _text;

    public void OnLogicUpdate()
    {
        if (_refreshInterval > _refreshTime)
        {
            _refreshTime += Time.DeltaTime;
            return;
        }

        _refreshTime = 0;
        _text ??= Require<Label>();
        _text.Text = FormattableString.Invariant($"""
            FPS          : {SL.Time.Fps:f2}
            physics FPS  : {SL.Time.FixedFps:f2}
            Level Time   : {SL.Time.LevelTime:f2}

            """);
    }
}
