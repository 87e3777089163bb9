using Quirkville.Engine.Core;

namespace Quirkville.Engine.Audio;

public sealed class AudioSystem
{
    readonly Runtime _runtime;
    public AudioSystem(Runtime runtime) => _runtime = runtime;
    public Runtime Runtime => _runtime;
}
