namespace Framework;

/// <param name="isFinished">True when the sound ended by itself, false when it was stopped.</param>
public delegate void OnAudioStopCallback(Audio audio, bool isFinished);
