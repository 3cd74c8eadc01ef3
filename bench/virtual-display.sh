# Sourced by the window scripts. start_virtual_display: Xvfb on $BENCH_DISPLAY (default a random display
# number), DISPLAY exported, the server's process id left in xvfb for the caller's exit trap.
start_virtual_display() {
  local display=${BENCH_DISPLAY:-:$((100 + RANDOM % 800))}
  Xvfb "$display" -screen 0 1280x1024x24 > /dev/null 2>&1 &
  xvfb=$!
  sleep 1
  export DISPLAY=$display
}
