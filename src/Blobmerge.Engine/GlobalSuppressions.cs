using System.Diagnostics.CodeAnalysis;

// Plain data records kept in arrays and written in place by the per-frame loops.
[assembly: SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Plain data written in place by the particle step", Scope = "type", Target = "~T:Blobmerge.Engine.Particles.Particle")]
[assembly: SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Plain data the renderer fills once a frame", Scope = "type", Target = "~T:Blobmerge.Engine.Rendering.Billboard")]
[assembly: SuppressMessage("Design", "CA1051:Do not declare visible instance fields", Justification = "Plain data blended by value between virtual cameras", Scope = "type", Target = "~T:Blobmerge.Engine.CameraRig.VirtualCameraState")]

// Names that say what the type is.
[assembly: SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "The camera's clear setting, by its familiar name; one value is chosen, not a set of flags", Scope = "type", Target = "~T:Blobmerge.Engine.Rendering.CameraClearFlags")]
[assembly: SuppressMessage("Naming", "CA1711:Identifiers should not have incorrect suffix", Justification = "It is a stack: each push narrows the clip, each pop restores the previous one", Scope = "type", Target = "~T:Blobmerge.Engine.Rendering.ClipStack")]
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The kind of value an animator parameter holds", Scope = "member", Target = "~F:Blobmerge.Engine.Animation.AnimatorParameterType.Int")]
[assembly: SuppressMessage("Naming", "CA1720:Identifier contains type name", Justification = "The kind of value an animator parameter holds", Scope = "member", Target = "~F:Blobmerge.Engine.Animation.AnimatorParameterType.Float")]
[assembly: SuppressMessage("Naming", "CA1716:Identifiers should not match keywords", Justification = "The engine is used from C# only; play, stop and loop are the words of audio", Scope = "member", Target = "~M:Blobmerge.Engine.Audio.IAudioVoice.Play(System.Single,System.Boolean)")]
[assembly: SuppressMessage("Naming", "CA1716:Identifiers should not match keywords", Justification = "The engine is used from C# only; play, stop and loop are the words of audio", Scope = "member", Target = "~M:Blobmerge.Engine.Audio.IAudioVoice.Stop")]
[assembly: SuppressMessage("Naming", "CA1716:Identifiers should not match keywords", Justification = "The engine is used from C# only; play, stop and loop are the words of audio", Scope = "member", Target = "~M:Blobmerge.Engine.Audio.IAudioVoice.SetLoop(System.Boolean)")]

// Instance members by design: callers ask the camera, the graphics or the world, which today read
// the one screen or need nothing of their own.
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the camera; every camera draws to the one screen today", Scope = "member", Target = "~P:Blobmerge.Engine.Rendering.Camera.PixelWidth")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the camera; every camera draws to the one screen today", Scope = "member", Target = "~P:Blobmerge.Engine.Rendering.Camera.PixelHeight")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the camera; every camera draws to the one screen today", Scope = "member", Target = "~P:Blobmerge.Engine.Rendering.Camera.Aspect")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the graphics backend, beside what each backend answers itself", Scope = "member", Target = "~P:Blobmerge.Engine.Rendering.Graphics.ScreenSize")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the graphics backend, beside what each backend answers itself", Scope = "member", Target = "~P:Blobmerge.Engine.Rendering.Graphics.GameArea")]
[assembly: SuppressMessage("Performance", "CA1822:Mark members as static", Justification = "Asked of the world the object lives in, as scene code expects", Scope = "member", Target = "~M:Blobmerge.Engine.Scene.World.DontDestroyOnLoad(Blobmerge.Engine.Scene.SceneObject)")]
