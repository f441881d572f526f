namespace Korvane;

/// One notification: its type and its text message (numbers travel as decimal text).
public class CustomEventArgs : EventArgs
{
    readonly string _message;
    readonly CustomEventType _eventType;

    public CustomEventArgs(CustomEventType type, string message)
    {
        _eventType = type;
        _message = message;
    }

    public string message => _message;

    public CustomEventType eventType => _eventType;
}
