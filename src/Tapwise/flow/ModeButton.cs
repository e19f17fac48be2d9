using Tapwise.Platform.Input;
using Tapwise.Platform.Nodes;

namespace Tapwise.Flow;

/// <summary>A mode's own button beside its board (a power-up, a boost, the reward): what its tap does, and its key if it has one.</summary>
public readonly record struct ModeButton(Button Button, Action OnTap, Key? Key = null);
