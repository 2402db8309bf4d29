/*
 * Passes the arguments to AppCommandLine.Run and makes its result the process's exit code.
 */
using Tapline.Desktop;

return AppCommandLine.Run(args);
