// The engine's namespaces, one per engine folder, for every file of this project: the
// layering they express is the engine's own (docs/architecture.md), and nothing outside the
// engine is bound by it. Written by the layering script; a new engine folder adds a line.
global using Vantix.Platform.Ads;
global using Vantix.Platform.Audio;
global using Vantix.Platform.Content;
global using Vantix.Platform.Diagnostics;
global using Vantix.Platform.Hosting;
global using Vantix.Platform.Input;
global using Vantix.Platform.Localization;
global using Vantix.Platform.Navigation;
global using Vantix.Platform.Net;
global using Vantix.Platform.Physics;
global using Vantix.Platform.Rendering;
global using Vantix.Platform.Scene;
global using Vantix.Platform.Storage;
global using Vantix.Platform.Time;
global using Vantix.Platform.UI;
