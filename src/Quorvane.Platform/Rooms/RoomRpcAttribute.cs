namespace Quorvane.Platform.Rooms;

/// <summary>
/// Marks a behaviour method that remote calls may run by name. Its parameters take the call's arguments in order;
/// an extra last parameter of type <see cref="RoomMessageInfo"/> receives the sender.
/// </summary>
[AttributeUsage(AttributeTargets.Method, Inherited = true, AllowMultiple = false)]
public sealed class RoomRpcAttribute : Attribute
{
}
