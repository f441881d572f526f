namespace Palisade.Engine.Gui;

/// Named pages of a component; children with gears bound to it change with the selected page.
public sealed class UiController
{
    readonly List<string> _pages = new();
    int _selectedIndex = -1;
    UiEventListener? _onChanged;
    readonly UiObject _eventOwner = new();

    public UiController(string name, params string[] pages)
    {
        this.name = name;
        _pages.AddRange(pages);
        if (_pages.Count > 0) _selectedIndex = 0;
    }

    public string name { get; }

    public UiComponent? parent { get; internal set; }

    public int pageCount => _pages.Count;

    public IReadOnlyList<string> pages => _pages;

    public int previousIndex { get; private set; } = -1;

    /// Raised after the page changed and the children followed.
    public UiEventListener onChanged => _onChanged ??= new UiEventListener(_eventOwner, UiEventType.Changed);

    public int selectedIndex
    {
        get => _selectedIndex;
        set
        {
            if (value < -1 || value >= _pages.Count)
                throw new ArgumentOutOfRangeException(nameof(value), $"controller '{name}' has {_pages.Count} pages");
            if (_selectedIndex == value) return;
            previousIndex = _selectedIndex;
            _selectedIndex = value;
            parent?.ApplyController(this);
            _onChanged?.Call(this);
        }
    }

    /// The selected page's name; setting an unknown name does nothing.
    public string? selectedPage
    {
        get => _selectedIndex >= 0 ? _pages[_selectedIndex] : null;
        set
        {
            int index = value is null ? -1 : _pages.IndexOf(value);
            if (index >= 0) selectedIndex = index;
        }
    }

    public void AddPage(string pageName) => _pages.Add(pageName);

    public string GetPageName(int index) => _pages[index];

    public int GetPageIndex(string pageName) => _pages.IndexOf(pageName);

    public bool HasPage(string pageName) => _pages.Contains(pageName);

    /// Changes the page without raising onChanged (the children still follow).
    public void SetSelectedIndexQuietly(int index)
    {
        if (index < -1 || index >= _pages.Count || index == _selectedIndex) return;
        previousIndex = _selectedIndex;
        _selectedIndex = index;
        parent?.ApplyController(this);
    }
}
