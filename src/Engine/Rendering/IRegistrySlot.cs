namespace Steelfire.Engine.Rendering;

/// <summary>Where a component sits in its <see cref="SlotList{T}"/>, so that leaving the list costs no search.</summary>
internal interface IRegistrySlot
{
    int Slot { get; set; }
}
