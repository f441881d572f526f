namespace UI;

/// Stand-in for the window that holds a panel, until the window framework lands; nothing returns one yet.
public sealed class CustomWindow
{
}
