using Ledgefall.Platform.Scene;

namespace Ledgefall.Platform.Tests.Scene;

/// <summary>Writes every lifecycle moment it sees into a shared journal as "object.Moment".</summary>
public sealed class Recorder : Behaviour
{
    public Journal? Journal;

    public Action<Recorder>? OnUpdate;

    public override void Awake() => Note("Awake");

    public override void OnEnable() => Note("OnEnable");

    public override void OnDisable() => Note("OnDisable");

    public override void Start() => Note("Start");

    public override void Update()
    {
        Note("Update");
        OnUpdate?.Invoke(this);
    }

    public override void FixedUpdate() => Note("FixedUpdate");

    public override void LateUpdate() => Note("LateUpdate");

    public override void OnDestroy() => Note("OnDestroy");

    public void Ping() => Note("Ping");

    private void Note(string moment) => Journal?.Add($"{Name}.{moment}");

    protected override Action<Behaviour>? NamedCall(string methodName) => methodName switch
    {
        nameof(Ping) => static b => ((Recorder)b).Ping(),
        _ => base.NamedCall(methodName),
    };
}

/// <summary>A shared list of moments; its own type so copies share it rather than copy it.</summary>
public sealed class Journal : List<string>
{
}
