/*
 * Switches a panel between pages by writing a column of ready values, one for each page, into each
 * listed property. The constructor reads and checks the columns, and PageIndex picks the entry
 * that Apply writes. Setting Page goes through PageIndex, so both raise Changed.
 */
using Ormic.Engine.Assets;

namespace Ormic.Engine.UI;

/// <summary>The states of a panel: named pages, each of which gives some properties their values. It starts on the first.</summary>
public sealed class Controller
{
    private readonly Panel _panel;
    private readonly string[] _pages = [];
    private readonly List<(WidgetProperty Property, object?[] Values)> _columns = [];

    internal Controller(Panel panel, JsonPlace json)
    {
        _panel = panel;
        foreach (var (name, value) in json.Members())
        {
            if (name.Equals("pages", StringComparison.OrdinalIgnoreCase))
            {
                _pages = Array.ConvertAll(value.Items(), page => page.Text);
                continue;
            }

            var property = WidgetProperty.Find(panel, name, value);
            _columns.Add((property, Array.ConvertAll(value.Items(), property.Read)));
        }

        // Checked after the loop because "pages" may stand anywhere among the members.
        if (_pages.Length == 0 || _columns.Any(column => column.Values.Length != _pages.Length))
            throw json.Fault("a controller needs its \"pages\", and for each property one value a page");
        // PageIndex is already 0, and setting it to 0 would return early, so the first page is
        // applied here.
        Apply();
    }

    public int PageCount => _pages.Length;

    public int PageIndex
    {
        get;
        set
        {
            // As a uint a negative index becomes huge, so one comparison rejects both ends.
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)value, (uint)PageCount, nameof(PageIndex));
            if (field == value)
                return;

            field = value;
            // The properties change before the signal, so listeners find the new page in place.
            Apply();
            Changed.Raise(_panel, new UiEvent(_panel) { Index = value });
        }
    }

    public string Page
    {
        get => _pages[PageIndex];
        set => PageIndex = HasPage(value) ? _pages.IndexOf(value) : throw new ArgumentException($"There is no page '{value}'.");
    }

    public UiSignal Changed { get; } = new();

    public bool HasPage(string page) => _pages.Contains(page);

    private void Apply()
    {
        foreach (var (property, values) in _columns)
            property.Set(values[PageIndex]);
    }
}
