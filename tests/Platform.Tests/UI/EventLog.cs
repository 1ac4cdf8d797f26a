using Ledgefall.Platform.UI;

namespace Ledgefall.Platform.Tests.UI;

/// <summary>Records a button's press, release and click events, in order, as words.</summary>
public sealed class EventLog : List<string>
{
    public static EventLog Watch(Button button, string? prefix = null)
    {
        var log = new EventLog();
        var p = prefix is null ? string.Empty : prefix + ".";
        button.OnPress.AddListener(() => log.Add(p + "press"));
        button.OnRelease.AddListener(() => log.Add(p + "release"));
        button.OnClick.AddListener(() => log.Add(p + "click"));
        return log;
    }
}
