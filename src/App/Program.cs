using Palisade.App;

// The status from Run becomes the exit code of the process.
return PalisadeApp.Run(args);
