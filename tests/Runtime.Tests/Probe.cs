/*
 * Turns lifecycle callbacks into text entries, so a test can compare the order in which they ran
 * with an expected list.
 */
namespace CoinFootball.Runtime.Tests;

/// <summary>A behaviour that writes each callback it receives into a shared journal.</summary>
public class Probe : Behaviour
{
    /// <summary>
    /// A new probe starts with its own list; assign one list to several probes to see their
    /// callbacks interleaved.
    /// </summary>
    public List<string> Journal = new();
    public string Label = "";

    /// <summary>
    /// Label "a" gives "a.Awake", an empty label just "Awake".
    /// </summary>
    private void Note(string what) => Journal.Add(Label == "" ? what : Label + "." + what);

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");
}
